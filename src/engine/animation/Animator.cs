/*
 * Plays one clip at a time on a tree of scene objects, in a state chosen by the controller's
 * transitions. OnStart and OnUpdate both run Advance, which first lets FollowController settle the
 * state and clip from the parameters and triggers, then moves the time, applies the pose and
 * raises the clip's events. Play and Rewind set the state and leave it to Start to reset the time
 * and bind the new tracks. Disabling drops the state and triggers but keeps the parameters.
 */
using System.Text.Json;

namespace Duskvale.Engine;

/// <summary>Moves its object and the objects below it. Each time it is shown, it starts in its default state.</summary>
public sealed class Animator : Component
{
    private const float DefaultFade = 0.15f;

    /// <summary>
    /// Booleans are stored here as 1 and 0, so a bool and a float of the same name overwrite each
    /// other.
    /// </summary>
    private readonly Dictionary<string, float> parameters = [];
    private readonly HashSet<string> triggers = [];
    private readonly Pose pose = new();
    private AnimatorController.State? state;
    private float time;

    /// <summary>A clip passed one of its events; the arguments are the event's name and value.</summary>
    public event Action<string, int>? EventRaised;

    public AnimatorController? Controller
    {
        get;
        set
        {
            field = value;
            Rewind();
        }
    }

    /// <summary>The clips of the model, beside those that the controller brings.</summary>
    public IReadOnlyDictionary<string, Clip>? Clips { get; init; }

    public string? StateName { get; private set; }

    /// <summary>The clip that is playing.</summary>
    public Clip? Clip { get; private set; }

    internal SceneObject[]? Nodes { get; init; }

    /// <summary>Starts a state from its beginning.</summary>
    public void Play(string stateName, float fade = 0)
    {
        if (Controller?.States.GetValueOrDefault(stateName) is not { } next)
        {
            Log.Warning($"The animator of '{Owner}' has no state '{stateName}'.");
            return;
        }

        (StateName, state) = (stateName, next);
        Start(ChooseClip(next), fade);
    }

    /// <summary>Stays set until a transition uses it.</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    public void SetBool(string name, bool value) => parameters[name] = value ? 1 : 0;

    public void SetFloat(string name, float value) => parameters[name] = value;

    public bool GetBool(string name) => GetFloat(name) != 0;

    public float GetFloat(string name) => parameters.GetValueOrDefault(name);

    protected internal override void OnStart() => Advance(0);

    protected internal override void OnUpdate() => Advance(Time.Delta);

    protected override void OnDisable()
    {
        triggers.Clear();
        Rewind();
    }

    private void Rewind()
    {
        (StateName, state) = (null, null);
        Start(null, fade: 0);
    }

    private void Advance(float seconds)
    {
        FollowController();
        if (state is not { } playing || Clip is not { } clip)
        {
            pose.Apply(0, seconds);
            return;
        }

        var from = time;
        var to = from + seconds * playing.Speed;
        // In a looping clip of 2 seconds, a step from 1.9 to 2.2 wraps to 0.2; events are raised
        // from 1.9 up to 2.2, then from 0 up to 0.2.
        var wraps = playing.Loop && to > clip.Length && clip.Length > 0;
        time = wraps ? to % clip.Length : to;
        pose.Apply(time, seconds);
        // A handler may call Play, so the move to the next state below happens only if the state
        // is still the same.
        RaiseEvents(clip, from, to);
        if (wraps)
        {
            RaiseEvents(clip, 0, time);
        }
        else if (time > clip.Length && state == playing && playing.Next is { } next)
        {
            Play(next, DefaultFade);
        }
    }

    private void FollowController()
    {
        if (state is null && Controller?.Default is { } first)
        {
            Play(first);
        }

        foreach (var way in Controller?.Transitions ?? [])
        {
            var leadsFromHere = way.From is null || way.From == StateName;
            // The trigger is tested last, so it is used up only when the transition is really
            // taken. Without a trigger, a transition to the current state is passed over, or it
            // would restart that state at each update.
            if (leadsFromHere && Holds(way.When) && (way.Trigger is null ? way.To != StateName : triggers.Remove(way.Trigger)))
            {
                Play(way.To, way.Fade);
                return;
            }
        }

        // A variant can change the clip within a state; the new clip starts from 0.
        if (state?.Variants is not null && ChooseClip(state) is var wanted && wanted != Clip)
        {
            Start(wanted, time > 0 ? DefaultFade : 0);
        }
    }

    private Clip? ChooseClip(AnimatorController.State of)
    {
        var name = of.Clip;
        foreach (var variant in of.Variants ?? [])
        {
            if (Holds(variant.When))
            {
                name = variant.Clip;
                break;
            }
        }

        // The controller's clip wins over the model's of the same name; if neither has it, the
        // state stays but no time passes.
        return name is null ? null : Controller!.Clips.GetValueOrDefault(name) ?? Clips?.GetValueOrDefault(name);
    }

    private bool Holds(Dictionary<string, JsonElement>? conditions)
    {
        if (conditions is null)
        {
            return true;
        }

        foreach (var (name, wanted) in conditions)
        {
            // Numbers must match exactly, and a parameter never set reads as 0 or false.
            if (wanted.ValueKind == JsonValueKind.Number ? GetFloat(name) != wanted.GetSingle() : GetBool(name) != wanted.GetBoolean())
            {
                return false;
            }
        }

        return true;
    }

    private void Start(Clip? clip, float fade)
    {
        (Clip, time) = (clip, 0);
        pose.Release(fade);
        foreach (var track in clip is null ? [] : clip.Tracks)
        {
            // A node index goes before the path, and a target that isn't found is skipped.
            var target = track.Node is { } node && Nodes is not null ? Nodes[node] : track.Target == "" ? Owner : Owner.Find(track.Target);
            if (target is not null)
            {
                pose.Bind(target, track);
            }
        }
    }

    private void RaiseEvents(Clip clip, float from, float to)
    {
        foreach (var moment in clip.Events)
        {
            // The end is excluded, so an event at 0.6 is raised by the step from 0.6, not also by
            // the one before.
            if (moment.Time >= from && moment.Time < to)
            {
                EventRaised?.Invoke(moment.Name, moment.Value);
            }
        }
    }
}
