using Duskvale.Engine;
using Duskvale.Tables;

namespace Duskvale.Content.Tests;

/// <summary>The tables and assets of the real build, read as the game reads them.</summary>
internal static class BuiltTables
{
    private static readonly BuiltContent Content = BuiltContent.Find();

    public static GameTables Tables { get; } = GameTables.Load(Content.Bundle("json"));

    public static Bundle BuiltIn => Bundle.Open(Content.BuiltIn);

    /// <summary>The bundle that holds an asset path, which is named after the path's first folder.</summary>
    public static Bundle BundleOf(string path) => Bundle.Open(Content.Bundle(path.Split('/')[0].ToLowerInvariant()));

    /// <summary>The paths that do not load as that type of asset.</summary>
    public static List<string> Missing<T>(IEnumerable<string> paths)
        where T : class =>
    [
        .. paths.Distinct().GroupBy(path => path.Split('/')[0]).SelectMany(folder =>
        {
            var bundle = BundleOf(folder.Key);
            return folder.Where(path => bundle.Load<T>(path) is null);
        }),
    ];
}
