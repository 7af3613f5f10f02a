namespace Duskvale.Tables;

/// <summary>Where the content builder's output lies.</summary>
public sealed record BuiltContent(string Folder)
{
    /// <summary>A desktop takes the Android bundles. This also names the manifest bundle.</summary>
    public const string Platform = "Android";

    /// <summary>
    /// Ends the names of the coarser models made beside the figure, its short hair and the pets, for the twelve seats of
    /// a match, where they are seen small.
    /// </summary>
    public const string FarSuffix = "_Far";

    /// <summary>The bundles and their ".manifest" files, as the patch server hands them out.</summary>
    public string Bundles => Path.Combine(Folder, Platform);

    /// <summary>The bundle of the resources that are built into the app.</summary>
    public string BuiltIn => Path.Combine(Folder, "BuiltIn");

    /// <summary>The notice board's pictures, as loose files.</summary>
    public string Banners => Path.Combine(Folder, "Banners");

    /// <summary>The nearest folder named "content" beside or above the running program that holds built bundles.</summary>
    /// <exception cref="DirectoryNotFoundException">The content has not been built.</exception>
    public static BuiltContent Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var content = new BuiltContent(Path.Combine(folder.FullName, "content"));
            if (File.Exists(content.Bundle(Platform)))
            {
                return content;
            }
        }

        throw new DirectoryNotFoundException("The game's content has not been built: run `dotnet build`.");
    }

    /// <summary>The file of the bundle with that name, such as "json".</summary>
    public string Bundle(string name) => Path.Combine(Bundles, name);
}
