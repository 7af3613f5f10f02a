namespace Duskvale.Engine;

/// <summary>The properties that an animator has taken over. One that the present clip leaves alone returns to rest.</summary>
internal sealed class Pose
{
    private readonly Dictionary<(SceneObject, TrackProperty), Channel> channels = [];
    private float fadeLeft;
    private bool settled = true;

    /// <summary>Lets go of the old clip's tracks; what is bound next is blended in over some seconds.</summary>
    public void Release(float fade)
    {
        (fadeLeft, settled) = (fade, false);
        foreach (var channel in channels.Values)
        {
            channel.Track = null;
        }
    }

    public void Bind(SceneObject target, Track track)
    {
        if (!channels.TryGetValue((target, track.Property), out var channel))
        {
            channels[(target, track.Property)] = channel = new(target, track.Property);
        }

        channel.Track = track;
    }

    public void Apply(float time, float elapsed)
    {
        // Closing this share of the gap each frame arrives exactly when the fade is over, from whatever pose it began in.
        var share = fadeLeft > elapsed ? elapsed / fadeLeft : 1;
        fadeLeft -= elapsed;
        foreach (var channel in channels.Values)
        {
            if (channel.Track is not null || !settled)
            {
                channel.Approach(channel.Track?.Sample(time) ?? channel.Rest, share);
            }
        }

        settled = share == 1;
    }

    private sealed class Channel
    {
        private readonly SceneObject target;
        private readonly TrackProperty property;

        public Channel(SceneObject target, TrackProperty property)
        {
            (this.target, this.property) = (target, property);
            Rest = Value;
        }

        public Vector4 Rest { get; }

        public Track? Track { get; set; }

        private Vector4 Value => property switch
        {
            TrackProperty.Position => new(target.LocalPosition, 0),
            TrackProperty.Scale => new(target.LocalScale, 0),
            _ => target.LocalRotation.AsVector4(),
        };

        public void Approach(Vector4 goal, float share)
        {
            var value = share < 1 ? Track.Mix(property, Value, goal, share) : goal;
            switch (property)
            {
                case TrackProperty.Position:
                    target.LocalPosition = value.AsVector3();
                    break;
                case TrackProperty.Scale:
                    target.LocalScale = value.AsVector3();
                    break;
                default:
                    target.LocalRotation = value.AsQuaternion();
                    break;
            }
        }
    }
}
