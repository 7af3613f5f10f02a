using System.Text.Json;

namespace Duskvale.Engine;

/// <summary>The list of a build's bundles, each with the bundles that it needs.</summary>
public sealed class BundleManifest(IReadOnlyDictionary<string, string[]> dependencies)
{
    /// <summary>Its name in the manifest bundle.</summary>
    public const string AssetName = "AssetBundleManifest";

    public IReadOnlyList<string> Bundles { get; } = [.. dependencies.Keys];

    /// <summary>What a bundle needs, directly or through others.</summary>
    public string[] DependenciesOf(string bundle)
    {
        List<string> found = [bundle];
        for (var i = 0; i < found.Count; i++)
        {
            found.AddRange([.. dependencies.GetValueOrDefault(found[i], []).Except(found)]);
        }

        return [.. found.Skip(1)];
    }

    internal static BundleManifest Parse(byte[] json) =>
        new(JsonSerializer.Deserialize<Dictionary<string, string[]>>(json) ?? throw new InvalidDataException("The manifest is empty."));
}
