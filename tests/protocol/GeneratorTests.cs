/*
 * Runs ProtocolGenerator over small source samples and checks which error, if any, it reports.
 * Each sample is compiled in memory with the needed usings put in front, and the driver's result
 * supplies both the diagnostics and the generated trees.
 */
using Duskvale.Generator;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Duskvale.Protocol.Tests;

public class GeneratorTests
{
    /// <summary>
    /// DV0001 marks a type that cannot be sent, DV0002 a number used twice, even across interfaces,
    /// and DV0003 a method without a number.
    /// </summary>
    [Theory]
    [InlineData("[WireRecord] class A { public List<int> ok; [NotOnWire] public decimal local; }", null)]
    [InlineData("[WireRecord] class A { public decimal price; }", "DV0001")]
    [InlineData("[WireRecord] class A { public List<bool> flags; }", "DV0001")]
    [InlineData("class A; [RemoteInterface(\"X\")] interface I { [Rmi(1)] void M(List<A> unmarked); }", "DV0001")]
    [InlineData("[RemoteInterface(\"X\")] interface I { [Rmi(1)] void M(); [Rmi(1)] void N(); }", "DV0002")]
    [InlineData("[RemoteInterface(\"X\")] interface I { [Rmi(1)] void M(); }"
        + "[RemoteInterface(\"Y\")] interface J { [Rmi(1)] void N(); }", "DV0002")]
    [InlineData("[RemoteInterface(\"X\")] interface I { void M(); }", "DV0003")]
    public void AFaultyDeclarationStopsTheBuild(string source, string? error)
    {
        string[] assemblies = ["System.Private.CoreLib", "System.Runtime", "Duskvale.Protocol"];
        var compilation = CSharpCompilation.Create(
            "Sample",
            [CSharpSyntaxTree.ParseText($"using System.Collections.Generic; using Duskvale.Protocol; {source}")],
            assemblies.Select(name => MetadataReference.CreateFromFile(System.Reflection.Assembly.Load(name).Location)));

        var result = CSharpGeneratorDriver.Create(new ProtocolGenerator()).RunGenerators(compilation).GetRunResult();

        // SingleOrDefault throws on a second error, so a fault must be reported once.
        Assert.Equal(error, result.Diagnostics.SingleOrDefault(found => found.Severity == DiagnosticSeverity.Error)?.Id);
        // A faulty declaration must also yield no generated code at all.
        Assert.Equal(error is null, result.GeneratedTrees.Length > 0);
    }
}
