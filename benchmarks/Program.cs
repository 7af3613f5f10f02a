/*
 * Chooses what to run from the arguments. The server verb is checked first, because scenarios run
 * their server in a process of its own; then a leading dash hands everything to BenchmarkDotNet,
 * and after that scenario names are run in the order given. Anything else prints the usage, with
 * exit code 1 unless there were no arguments.
 */
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Duskvale.Benchmarks;

var assembly = typeof(IScenario).Assembly;
// RoomsScenario becomes the key "rooms", matched in any case. Each scenario is constructed here
// even if it is not run, so constructors should stay cheap and need a parameterless form.
var scenarios = assembly.GetTypes()
    .Where(type => type is { IsAbstract: false } && type.IsAssignableTo(typeof(IScenario)))
    .OrderBy(type => type.Name)
    .ToDictionary(
        type => type.Name.Replace("Scenario", "").ToLowerInvariant(),
        type => (IScenario)Activator.CreateInstance(type)!,
        StringComparer.OrdinalIgnoreCase);

if (args is [ServerProcess.Verb, var address, var data, var rate])
{
    return ServerProcess.Serve(address, data, rate == ServerProcess.AnyRate);
}

if (args is [['-', ..], ..])
{
    var config = DefaultConfig.Instance
        .AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance))
        .WithArtifactsPath(Path.Combine("artifacts", "benchmarks"));
    var summaries = BenchmarkSwitcher.FromAssembly(assembly).Run(args, config);
    return summaries.Any(summary => summary.HasCriticalValidationErrors || summary.Reports.Any(report => !report.Success)) ? 1 : 0;
}

if (args.Length > 0 && args.All(scenarios.ContainsKey))
{
    Array.ForEach(args, name => scenarios[name].Run());
    return 0;
}

Console.WriteLine("Usage: dotnet run -c Release --project benchmarks -- <what>");
Console.WriteLine($"  {"--filter '*'",-16}Micro-benchmarks whose names match");
foreach (var (name, scenario) in scenarios)
{
    Console.WriteLine($"  {name,-16}{scenario.Description}");
}

return args.Length == 0 ? 0 : 1;
