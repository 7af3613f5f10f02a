using System.Collections.Concurrent;
using R3;

namespace Duskvale.Engine;

/// <summary>The running engine: the scene tree, the clock and the frame. One world lives at a time.</summary>
public sealed class World : IDisposable
{
    private static World? current;

    private readonly ConcurrentQueue<Action> posted = new();
    private readonly Dictionary<Type, object> services = [];
    private readonly Queue<SceneObject> doomed = new();

    public World(TimeProvider clock, int? seed = null)
    {
        if (current is not null)
        {
            throw new InvalidOperationException("Another world is still running.");
        }

        current = this;
        Frames = new FrameClock(clock);
        Random = seed is { } value ? new Random(value) : new Random();
        Root = SceneObject.CreateRoot();
        ObservableSystem.RegisterUnhandledExceptionHandler(Log.Error);
    }

    public static World Current => current ?? throw new InvalidOperationException("No world is running.");

    /// <summary>Whether the picture has changed since it was last drawn.</summary>
    public Picture Picture { get; } = new();

    /// <summary>The parent of every top-level object.</summary>
    public SceneObject Root { get; }

    /// <summary>The drawing surface in pixels; the window keeps it up to date.</summary>
    public Vector2 ScreenSize
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Picture.Invalidate();
            }
        }
    } = Screen.Reference / 2;

    /// <summary>Reads a drawn pixel; set by whatever draws this world.</summary>
    public Func<int, int, Color>? PixelReader { get; set; }

    /// <summary>Carries out <see cref="SystemMemory.ReleaseFreed"/>; set by whatever draws this world.</summary>
    public Action? FreedMemoryReleaser { get; set; }

    /// <summary>The running world, if there is one: objects and materials are also made where none runs.</summary>
    internal static World? Running => current;

    internal FrameClock Frames { get; }
    internal Random Random { get; }
    internal ComponentScheduler Components { get; } = new();
    internal RoutineScheduler Routines { get; } = new();

    /// <summary>State that exists once in a world, made on first use and disposed with the world.</summary>
    public T Service<T>() where T : class, new()
    {
        if (!services.TryGetValue(typeof(T), out var service))
        {
            services[typeof(T)] = service = new T();
        }

        return (T)service;
    }

    /// <summary>Hands work from any thread to the start of the next frame.</summary>
    public void Post(Action action) => posted.Enqueue(action);

    /// <summary>Runs one frame, up to the point where it can be drawn.</summary>
    public void Step()
    {
        Frames.Advance();
        RunPosted();
        Service<SceneLoader>().Advance();
        Service<InputRouter>().Dispatch();
        Components.RunStarts();
        Components.RunUpdates();
        Routines.Resume();
        Routines.ResumeAtEndOfFrame();

        // What this frame made is filled in before it is first drawn.
        Components.RunStarts();
        DestroyDoomed();
        Service<CanvasStack>().Layout();
        Picture.EndStep();
    }

    public void Dispose()
    {
        if (current != this)
        {
            return;
        }

        foreach (var top in Root.Children.ToArray())
        {
            top.DestroyNow();
        }

        foreach (var service in services.Values.OfType<IDisposable>().ToArray())
        {
            service.Dispose();
        }

        current = null;
    }

    /// <summary>Calls game code; an error in it is logged and the frame goes on.</summary>
    internal static void Guard<T>(T target, Action<T> call)
    {
        try
        {
            call(target);
        }
        catch (Exception exception)
        {
            Log.Error(exception);
        }
    }

    internal void DestroyAtEndOfFrame(SceneObject target) => doomed.Enqueue(target);

    private void RunPosted()
    {
        for (var due = posted.Count; due > 0 && posted.TryDequeue(out var action); due--)
        {
            Guard(action, static action => action());
        }
    }

    private void DestroyDoomed()
    {
        while (doomed.TryDequeue(out var target))
        {
            target.DestroyNow();
        }
    }
}
