/*
 * Runs a small Kestrel web host that is already listening on the patch port when the constructor
 * returns. A request first meets the static file middleware over the content folder; what it does
 * not answer falls through to ServePatchInfo, which writes JSON bytes prepared once at start. A
 * failed bind surfaces as a ServerStartException. Starting and disposing both block their caller
 * through Wait.
 */
using System.Net.Sockets;
using System.Text.Json;
using Duskvale.Tables;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Hosting;

namespace Duskvale.Server;

/// <summary>Serves PatchInfo.txt and the files of the content folder over HTTP.</summary>
internal sealed class PatchServer : IDisposable
{
    private readonly PhysicalFileProvider files;
    private readonly WebApplication app;
    private readonly byte[] patchInfo;

    public PatchServer(ServerContext context)
    {
        var options = context.Options;
        var bundles = $"{UrlOf(context.Host)}{BuiltContent.Platform}/";
        // The anonymous property names become the JSON keys, so renaming one changes what clients
        // read. The result is an array holding one object, and both platforms get the same bundle
        // address.
        patchInfo = JsonSerializer.SerializeToUtf8Bytes(
            new[] { new { PatchPathAndroid = bundles, PatchPathiOS = bundles, options.ResourceVersion, CenterHost = context.Host } });
        files = new PhysicalFileProvider(Path.GetFullPath(options.ContentFolder));

        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(options.Address, Ports.Patch));
        builder.Services.AddSingleton<IHostLifetime, GuestLifetime>();
        app = builder.Build();
        // Must come before app.Run, which ends the pipeline. Without ServeUnknownFileTypes, a file
        // whose extension has no known content type would not be served.
        app.UseStaticFiles(new StaticFileOptions { FileProvider = files, ServeUnknownFileTypes = true });
        app.Run(ServePatchInfo);
        try
        {
            Wait(() => app.StartAsync());
        }
        catch (Exception error) when (error is IOException or SocketException)
        {
            // The caller gets no instance to dispose when the constructor throws, so the host and
            // the file provider are released here.
            Dispose();
            throw error.InnerException is AddressInUseException
                ? ServerStartException.PortInUse(context.Host, Ports.Patch, error)
                : ServerStartException.CannotListen(options.Address, Ports.Patch, error);
        }
    }

    /// <summary>
    /// Ends with a slash, so callers append a relative path without one.
    /// </summary>
    public static string UrlOf(string host) => $"http://{host}:{Ports.Patch}/";

    public static string BannerUrl(string host, string name) => $"{UrlOf(host)}Banners/{name}.png";

    public void Dispose()
    {
        // The host goes first because its middleware reads through the file provider.
        Wait(() => app.DisposeAsync().AsTask());
        files.Dispose();
    }

    // Off the caller's synchronization context, which may have no other thread to continue on.
    private static void Wait(Func<Task> work) => Task.Run(work).GetAwaiter().GetResult();

    private async Task ServePatchInfo(HttpContext http)
    {
        if (!HttpMethods.IsGet(http.Request.Method) && !HttpMethods.IsHead(http.Request.Method))
        {
            http.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
        }
        else if (http.Request.Path != "/PatchInfo.txt")
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
        }
        else
        {
            http.Response.ContentType = "application/json";
            // Set explicitly so that a HEAD request, whose body Kestrel discards, still reports
            // the length.
            http.Response.ContentLength = patchInfo.Length;
            await http.Response.Body.WriteAsync(patchInfo);
        }
    }

    /// <summary>Leaves Ctrl+C to the program that the servers run in.</summary>
    private sealed class GuestLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
