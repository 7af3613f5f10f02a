using System.Text;
using System.Text.Json;

namespace Duskvale.Content;

/// <summary>What becomes of a source file, by its extension.</summary>
internal static class Importer
{
    public static string BuiltPath(string path) => Path.GetExtension(path) == ".svg" ? Path.ChangeExtension(path, ".png") : path;

    /// <summary>Files of one kind load as the same type of asset.</summary>
    public static string KindOf(string builtPath) => Path.GetExtension(builtPath) switch
    {
        ".json" or ".txt" => "text",
        ".wav" or ".ogg" => "sound",
        ".glb" or ".layout" => "template",
        var other => other,
    };

    /// <summary>Converts a source, or checks it and hands it on as it is.</summary>
    /// <param name="path">Where the source lies, or would lie if it were not generated.</param>
    /// <param name="source">Its bytes.</param>
    public static byte[] Import(string path, byte[] source)
    {
        switch (Path.GetExtension(path))
        {
            case ".svg":
                return SvgPicture.ToPng(path, source);
            case ".json" or ".mat" or ".animator":
                JsonDocument.Parse(source).Dispose();
                break;
            case ".layout" or ".scene":
                var name = Encoding.UTF8.GetString(source).Trim();
                Require(name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '.'), "the class name of a view");
                break;
            case ".ogg":
                Require(source.AsSpan().StartsWith("OggS"u8), "an Ogg stream");
                break;
            case ".wav":
                Require(source.AsSpan().StartsWith("RIFF"u8), "a WAV sound");
                break;
        }

        return source;
    }

    private static void Require(bool holds, string expected)
    {
        if (!holds)
        {
            throw new InvalidDataException($"The file does not hold {expected}.");
        }
    }
}
