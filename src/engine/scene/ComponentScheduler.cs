/*
 * Gives running components their OnStart and OnUpdate calls. Component.Refresh hands a component
 * to Schedule each time it begins running, RunStarts empties the queue and RunUpdates walks the
 * list. The Started and Scheduled flags on the component keep repeated scheduling from doubling
 * its calls.
 */
using System.Reflection;

namespace Duskvale.Engine;

/// <summary>Starts running components and updates them in the order in which they were enabled.</summary>
internal sealed class ComponentScheduler
{
    private static readonly Dictionary<Type, bool> HasUpdate = [];

    private readonly Queue<Component> starting = new();
    private readonly List<Component> updating = [];

    public void Schedule(Component component)
    {
        if (!component.Started)
        {
            starting.Enqueue(component);
        }

        if (!component.Scheduled && Updates(component.GetType()))
        {
            component.Scheduled = true;
            updating.Add(component);
        }
    }

    public void RunStarts()
    {
        while (starting.TryDequeue(out var component))
        {
            // A component switched off and on again before its start is queued twice; this check
            // skips the second entry.
            if (component is { IsRunning: true, Started: false })
            {
                component.Started = true;
                World.Guard(component, static component => component.OnStart());
            }
        }
    }

    public void RunUpdates()
    {
        // Running components are packed to the front in order: of A, B and C with B stopped, C
        // moves to index 1 and one entry is cut off.
        var kept = 0;
        for (var i = 0; i < updating.Count; i++)
        {
            var component = updating[i];
            if (!component.IsRunning)
            {
                component.Scheduled = false;
                continue;
            }

            updating[kept++] = component;
            if (component.Started)
            {
                World.Guard(component, static component => component.OnUpdate());
            }
        }

        updating.RemoveRange(kept, updating.Count - kept);
    }

    private static bool Updates(Type type)
    {
        if (!HasUpdate.TryGetValue(type, out var updates))
        {
            var method = type.GetMethod(nameof(Component.OnUpdate), BindingFlags.Instance | BindingFlags.NonPublic, []);
            // An override reports its own class here, so a type that inherits the empty method is
            // never listed.
            HasUpdate[type] = updates = method!.DeclaringType != typeof(Component);
        }

        return updates;
    }
}
