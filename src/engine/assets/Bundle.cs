using System.IO.Compression;

namespace Duskvale.Engine;

/// <summary>A zip file of assets, held in memory. Each asset is decoded when it is first asked for, and then shared.</summary>
public sealed class Bundle
{
    /// <summary>
    /// The most that one entry may take once inflated, many times the largest that the game has. An entry's declared size
    /// is what its buffer is made for, so a file that declares more is refused rather than believed.
    /// </summary>
    public const long LargestEntry = 64L * 1024 * 1024;

    private readonly List<Entry> entries = [];
    private readonly Dictionary<string, List<Entry>> byName = new(StringComparer.OrdinalIgnoreCase);

    private Bundle(string name, ZipArchive zip)
    {
        Name = name;
        foreach (var file in zip.Entries)
        {
            if (AssetDecoders.For(file.Name) is { } decoder)
            {
                var entry = new Entry(file, decoder);
                entries.Add(entry);
                Index(entry.Name, entry);
                Index(Path.ChangeExtension(entry.Path, null), entry);
                Index(entry.Path, entry);
            }
        }
    }

    public string Name { get; }

    public IEnumerable<string> AssetPaths => entries.Select(entry => entry.Path);

    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The file is no bundle.</exception>
    public static Bundle Open(string file) => new(Path.GetFileName(file), new ZipArchive(new MemoryStream(File.ReadAllBytes(file))));

    /// <summary>The bundle in these bytes, or null when they are none.</summary>
    public static Bundle? Read(string name, byte[] bytes)
    {
        try
        {
            return new(name, new ZipArchive(new MemoryStream(bytes)));
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Why the file cannot serve as a bundle; null when it can.</summary>
    public static string? Refusal(string file)
    {
        try
        {
            using var zip = ZipFile.OpenRead(file);
            return zip.Entries.FirstOrDefault(entry => entry.Length > LargestEntry) is { } large ? TooLarge(large) : null;
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return failure.Message;
        }
    }

    /// <summary>Opens a bundle file in the background.</summary>
    public static BundleLoad OpenAsync(string file) => new(file);

    /// <summary>Unloads every bundle that this world opened with <see cref="OpenAsync"/>.</summary>
    public static void UnloadAll() => BundleLoad.UnloadAll();

    /// <summary>
    /// The asset of that type with that file name (without extension) or path, in any letter case.
    /// Null when there is none, or when it is damaged, which is logged.
    /// </summary>
    public T? Load<T>(string name) where T : class => (T?)Load(name, typeof(T));

    /// <inheritdoc cref="Load{T}"/>
    public object? Load(string name, Type type)
    {
        if (byName.TryGetValue(name, out var candidates))
        {
            foreach (var entry in candidates)
            {
                if (entry.Is(type))
                {
                    return entry.Asset;
                }
            }
        }

        return null;
    }

    public AssetLoad LoadAsync(string name, Type type) => new(Load(name, type));

    /// <summary>Every asset of a type whose path starts with <paramref name="folder"/>.</summary>
    public List<T> LoadAll<T>(string folder = "") where T : class =>
    [
        .. entries
            .Where(entry => entry.Is(typeof(T)) && entry.Path.StartsWith(folder, StringComparison.OrdinalIgnoreCase))
            .Select(entry => entry.Asset)
            .OfType<T>(),
    ];

    /// <summary>Lets go of the file. Assets that were handed out live on for as long as something holds them.</summary>
    public void Unload()
    {
        entries.Clear();
        byName.Clear();
    }

    private static string TooLarge(ZipArchiveEntry entry) =>
        $"The entry {entry.FullName} declares {entry.Length} bytes, more than the {LargestEntry} that one entry may take.";

    private void Index(string name, Entry entry)
    {
        byName.TryAdd(name, []);
        byName[name].Add(entry);
    }

    private sealed class Entry(ZipArchiveEntry file, AssetDecoders.Decoder decoder)
    {
        public string Path => file.FullName;

        public string Name => System.IO.Path.GetFileNameWithoutExtension(file.Name);

        public object? Asset => field ??= Decode();

        public bool Is(Type type) => decoder.Type.IsAssignableTo(type);

        private object? Decode()
        {
            try
            {
                if (file.Length > LargestEntry)
                {
                    throw new InvalidDataException(TooLarge(file));
                }

                using var stream = file.Open();
                var bytes = new byte[file.Length];
                stream.ReadExactly(bytes);
                return decoder.Decode(Name, bytes);
            }
            catch (Exception exception)
            {
                Log.Error($"The asset {Path} cannot be loaded: {exception.Message}");
                return null;
            }
        }
    }
}
