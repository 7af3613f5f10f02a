using NGNet;

namespace Duskvale.Client;

/// <summary>What the three server links share.</summary>
internal static class Links
{
    /// <summary>A connection on the game's clock, whose lines go to the message log and whose failures to the game's log.</summary>
    public static CNetClient NewClient() => new(Time.Clock) { Log = NGLog.Log, LogError = Log.Error };

    /// <summary>
    /// Makes a link's connection on its first use, with its sender and receiver and the handlers that <paramref name="bind"/>
    /// attaches and whose resumes <paramref name="resumed"/> tells, then starts connecting. False when the attempt cannot even
    /// start.
    /// </summary>
    public static bool Start(
        ref CNetClient? client, RmiProxy proxy, RmiStub stub, Action bind, Subject<Unit> resumed, CNetConnectionParam target)
    {
        if (client is null)
        {
            client = NewClient();
            client.AttachProxy(proxy);
            client.AttachStub(stub);
            client.Resumed += () => resumed.OnNext(Unit.Default);
            bind();
            ResumingBadge.Ensure();
        }

        var (frames, resets) = World.Current.Service<LinkFaults>().Take(proxy) ?? (0, 0);
        client.ResetAfter(frames, resets);
        return client.Connect(target) == ErrorType.ErrorType_Ok;
    }

    /// <summary>Ends a one-shot wait: the holder gives up every subscription that it holds.</summary>
    public static void Drop(this CompositeDisposable holder) => holder.Clear();
}

/// <summary>
/// Resets that tests ask for: the next connection of a link is reset, as a failing network does, after so many frames from
/// its server. Each is used once.
/// </summary>
public sealed class LinkFaults
{
    private readonly Dictionary<Type, (int Frames, int Resets)> faults = [];

    /// <summary>Resets the next connection whose sender is of this type after so many frames, and as many of its resumes.</summary>
    public void ResetAfter<TProxy>(int frames, int resets = 1)
        where TProxy : RmiProxy => faults[typeof(TProxy)] = (frames, resets);

    internal (int Frames, int Resets)? Take(RmiProxy proxy) => faults.Remove(proxy.GetType(), out var fault) ? fault : null;
}
