namespace Duskvale.Content;

/// <summary>One asset on its way from a source file or a recipe to the output.</summary>
/// <param name="Recipe">Gives the source's bytes.</param>
/// <param name="Origin">The file to blame.</param>
/// <param name="Key">Changes whenever the asset's bytes may change.</param>
internal sealed record BuildItem(Recipe Recipe, string Origin, string Key)
{
    public const string BuiltIn = "BuiltIn";
    public const string Banners = "Banners";

    /// <summary>The first element of the path, which decides the bundle.</summary>
    public string Group => Recipe.Path[..Recipe.Path.IndexOf('/')];

    /// <summary>The built file's path. What is built in, or a banner, is known by its path below that folder.</summary>
    public string Entry => Importer.BuiltPath(Group is BuiltIn or Banners ? Recipe.Path[(Group.Length + 1)..] : Recipe.Path);

    /// <summary>What the game tells this asset from others by: in a downloaded bundle, only its type and file name.</summary>
    public string Identity
    {
        get
        {
            var name = Path.ChangeExtension(Group is BuiltIn or Banners ? Entry : Path.GetFileName(Entry), null);
            return $"{Group} {Importer.KindOf(Entry)} {name}".ToLowerInvariant();
        }
    }
}
