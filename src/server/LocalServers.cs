using System.Text.Json;
using Duskvale.Tables;
using Microsoft.Data.Sqlite;

namespace Duskvale.Server;

/// <summary>The center, game, room and patch servers, running in this process until disposed.</summary>
public sealed class LocalServers : IDisposable
{
    // Disposed in reverse, also when starting fails half-way.
    private readonly Stack<IDisposable> parts = [];
    private readonly ServerContext context;

    private LocalServers(ServerOptions options)
    {
        context = new ServerContext(options, LoadTables(options.ContentFolder));
        try
        {
            // The ports come before the store: of a second start, the port is the clash worth reporting.
            parts.Push(new PatchServer(context));
            var town = new Town(context, OpenStore(options.DataFolder));
            _ = new CenterService(context, town);
            Game = new GameService(context, town);
            Rooms = new RoomService(context, Game);
            if (options.Bots)
            {
                Bots = new Bots(context, Rooms);
                Bots.OpenTownRooms();
            }
            context.Loop.Start();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>The folder on the patch server that holds PatchInfo.txt: all that a client needs to know.</summary>
    public string ResourceUrl => PatchServer.UrlOf(context.Host);

    /// <summary>To be used only inside <see cref="Call(Action)"/>.</summary>
    public GameService Game { get; }

    /// <summary>To be used only inside <see cref="Call(Action)"/>.</summary>
    public RoomService Rooms { get; }

    /// <summary>None with <see cref="ServerOptions.Bots"/> off. To be used only inside <see cref="Call(Action)"/>.</summary>
    public Bots? Bots { get; }

    /// <summary>Returns once every port listens.</summary>
    /// <exception cref="ServerStartException">A port, the content or the store cannot be had.</exception>
    public static LocalServers Start(ServerOptions options) => new(options);

    /// <inheritdoc cref="Loop.Settle"/>
    public void Settle() => context.Loop.Settle();

    /// <summary>Runs something on the servers' thread and waits for it.</summary>
    public T Call<T>(Func<T> work) => context.Loop.Call(work);

    /// <inheritdoc cref="Call{T}"/>
    public void Call(Action work) => Call(() =>
    {
        work();
        return true;
    });

    public void Dispose()
    {
        context.Loop.Dispose();
        while (parts.TryPop(out var part))
        {
            part.Dispose();
        }
    }

    private static GameTables LoadTables(string contentFolder)
    {
        try
        {
            return GameTables.Load(new BuiltContent(contentFolder).Bundle("json"));
        }
        catch (Exception error) when (error is IOException or InvalidDataException)
        {
            throw new ServerStartException($"The content in {contentFolder} is not usable; build it again. {error.Message}", error);
        }
    }

    private Store OpenStore(string folder)
    {
        try
        {
            var store = new Store(folder);
            parts.Push(store);
            return store;
        }
        catch (Exception error) when (error is SqliteException or JsonException or IOException or UnauthorizedAccessException)
        {
            throw new ServerStartException($"Cannot open {Path.Combine(folder, Store.FileName)}: {error.Message}", error);
        }
    }
}
