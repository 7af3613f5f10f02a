/*
 * Maps a file extension to the asset type it yields and the function that decodes it. Bundle asks
 * For once per zip entry and leaves out those that get null, then runs Decode only when the asset
 * is wanted.
 */
using System.Text;

namespace Duskvale.Engine;

/// <summary>Which type of asset a file in a bundle is, by its extension, and how it is read.</summary>
internal static class AssetDecoders
{
    private static readonly Dictionary<string, Decoder> ByExtension = new(StringComparer.OrdinalIgnoreCase)
    {
        [".png"] = Of(PngSprite.Decode),
        [".json"] = Of((name, bytes) => new TextAsset(name, Text(bytes))),
        [".txt"] = Of((name, bytes) => new TextAsset(name, Text(bytes))),
        [".wav"] = Of((name, bytes) => new AudioClip(name, bytes)),
        [".ogg"] = Of((name, bytes) => new AudioClip(name, bytes)),
        [".glb"] = Of((name, bytes) => Model.Load(name, bytes).Template),
        [".mat"] = Of((name, bytes) => Material.Parse(name, Text(bytes))),
        [".animator"] = Of((name, bytes) => AnimatorController.Parse(name, Text(bytes))),
        [".layout"] = Of((name, bytes) => Views.Template(name, Text(bytes).Trim())),
        [".scene"] = Of((name, bytes) => new SceneAsset(Views.Template(name, Text(bytes).Trim()))),
        [".bundles"] = Of((_, bytes) => BundleManifest.Parse(bytes)),
    };

    public static Decoder? For(string path) => ByExtension.GetValueOrDefault(Path.GetExtension(path));

    /// <summary>
    /// Records T beside the function, so a bundle can match a requested type without decoding. The
    /// class constraint is what lets a function returning T serve as one returning object.
    /// </summary>
    private static Decoder Of<T>(Func<string, byte[], T> decode) where T : class => new(typeof(T), decode);

    /// <summary>
    /// GetString keeps a leading byte order mark, which would upset JSON parsing and view names.
    /// </summary>
    private static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');

    internal sealed record Decoder(Type Type, Func<string, byte[], object> Decode);
}
