namespace Duskvale.Benchmarks;

/// <summary>
/// A measurement of the whole program that prints its own figures. Every class that implements this is found by itself and is
/// run by its name without the "Scenario" at the end.
/// </summary>
public interface IScenario
{
    /// <summary>One line on what is measured.</summary>
    string Description { get; }

    void Run();
}
