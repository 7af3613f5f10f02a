using System.Collections.Concurrent;
using System.IO.Compression;
using System.Net;
using System.Text.Json;

namespace Duskvale.Client.Tests;

/// <summary>
/// A patch server whose files a test may change, break or cut short: a copy of the built bundles, and a PatchInfo.txt
/// that names its own bundle folder and the center server of the real servers.
/// </summary>
internal sealed class PatchSite : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly TemporaryFolder files = new();
    private readonly Task serving;

    public PatchSite(string centerHost, int resourceVersion = 1)
    {
        (CenterHost, ResourceVersion) = (centerHost, resourceVersion);
        foreach (var file in Directory.EnumerateFiles(BuiltContent.Find().Bundles))
        {
            File.Copy(file, Directory.CreateDirectory(files["Android"]).FullName + "/" + Path.GetFileName(file));
        }

        Url = $"http://127.0.0.1:{FreePort()}/";
        listener.Prefixes.Add(Url);
        listener.Start();
        serving = Task.Run(Serve);
    }

    public string Url { get; }
    public string CenterHost { get; set; }
    public int ResourceVersion { get; set; }

    /// <summary>Paths whose body stops half-way, as a dropped connection leaves it.</summary>
    public ConcurrentDictionary<string, bool> CutShort { get; } = new();

    /// <summary>Every request, as "GET /Android/tip".</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>The bundle downloads: GET requests of bundles, not of their manifests.</summary>
    public List<string> Downloads => [.. Requests.Where(line => line.StartsWith("GET /Android/", StringComparison.Ordinal)
        && !line.EndsWith(".manifest", StringComparison.Ordinal)).Select(line => line["GET /Android/".Length..])];

    public string FileOf(string bundle) => files[Path.Combine("Android", bundle)];

    /// <summary>
    /// Paths whose next downloads give only the first half of the file, as a connection that closed without telling the
    /// length leaves it: to the client, a whole answer. The value counts the downloads that are cut.
    /// </summary>
    public ConcurrentDictionary<string, int> HalfOnly { get; } = new();

    /// <summary>Makes a new build of a bundle: other bytes, and their CRC in its manifest.</summary>
    public void Change(string bundle)
    {
        using (var zip = ZipFile.Open(FileOf(bundle), ZipArchiveMode.Update))
        {
            zip.Comment = Guid.NewGuid().ToString();
        }

        Describe(bundle);
    }

    /// <summary>Writes the CRC of the bundle file as it now is into its manifest.</summary>
    public void Describe(string bundle) => Describe(bundle, Crc32.OfFile(FileOf(bundle)));

    public void Describe(string bundle, uint crc) => File.WriteAllText(FileOf(bundle) + ".manifest", $"CRC: {crc}\n");

    /// <inheritdoc cref="TemporaryFolder.DeclareSize"/>
    public void DeclareSize(string bundle, uint size) => files.DeclareSize(Path.GetRelativePath(files.Root, FileOf(bundle)), size);

    /// <summary>Puts a file on the site, at a path below its root.</summary>
    public void Put(string path, string text) => files.Write(path, text);

    /// <summary>Puts a manifest bundle in place that lists these bundles.</summary>
    public void List(params string[] bundles)
    {
        var listing = JsonSerializer.Serialize(bundles.ToDictionary(name => name, _ => Array.Empty<string>()));
        var manifest = Path.GetRelativePath(files.Root, FileOf("Android"));
        File.Delete(FileOf("Android"));
        files.WriteBundle(manifest, ("AssetBundleManifest.bundles", listing));
    }

    public void Dispose()
    {
        listener.Stop();
        serving.Wait(TimeSpan.FromSeconds(5));
        listener.Close();
        files.Dispose();
    }

    private static int FreePort()
    {
        var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception stopped) when (stopped is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => Answer(context));
        }
    }

    private void Answer(HttpListenerContext context)
    {
        var (request, response) = (context.Request, context.Response);
        var path = request.Url!.AbsolutePath;
        Requests.Enqueue($"{request.HttpMethod} {path}");
        try
        {
            byte[]? body = path == "/PatchInfo.txt"
                ? JsonSerializer.SerializeToUtf8Bytes(new[]
                {
                    new { PatchPathAndroid = Url + "Android/", PatchPathiOS = Url + "iOS/", ResourceVersion, CenterHost },
                })
                : File.Exists(files[path.TrimStart('/')]) ? File.ReadAllBytes(files[path.TrimStart('/')]) : null;
            if (body is null)
            {
                response.StatusCode = 404;
                response.Close();
                return;
            }

            if (HalfOnly.TryGetValue(path, out var cuts) && cuts > 0 && request.HttpMethod == "GET" && HalfOnly.TryUpdate(path, cuts - 1, cuts))
            {
                body = body[..(body.Length / 2)];
            }

            response.ContentLength64 = body.Length;
            if (request.HttpMethod == "GET")
            {
                var cut = CutShort.ContainsKey(path);
                response.OutputStream.Write(body, 0, cut ? body.Length / 2 : body.Length);
                if (cut)
                {
                    response.Abort();
                    return;
                }
            }
        }
        catch (Exception dropped) when (dropped is HttpListenerException or IOException or ObjectDisposedException)
        {
            return;
        }

        response.Close();
    }
}
