namespace Duskvale.Content;

/// <summary>
/// Assets that are made by code. The builder finds every implementation by itself; each stands in a file of its own name.
/// </summary>
public interface IGenerator
{
    /// <summary>The files and folders under content/ that the recipes read, so that a change there makes them again.</summary>
    IEnumerable<string> Inputs => [];

    /// <summary>Lists the assets. This runs on every build, so the work belongs inside the recipes.</summary>
    IEnumerable<Recipe> Recipes(string contentFolder);
}

/// <summary>How one asset is made. Recipes run in parallel and must give the same bytes every time.</summary>
/// <param name="Path">Where the file would lie under content/, such as "Audio/SFX/Box_Open.wav".</param>
/// <param name="Make">Makes the file's bytes.</param>
public sealed record Recipe(string Path, Func<byte[]> Make);

public static class Generators
{
    public static IEnumerable<IGenerator> All() => typeof(IGenerator).Assembly.GetTypes()
        .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(IGenerator)))
        .Select(type => (IGenerator)Activator.CreateInstance(type)!);
}
