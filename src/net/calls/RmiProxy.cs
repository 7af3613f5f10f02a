namespace NGNet;

/// <summary>The base of every generated sender.</summary>
public abstract class RmiProxy
{
    /// <summary>What this proxy sends through, once attached.</summary>
    public IRmiSender? m_core;

    /// <summary>Where a generated sender writes its call.</summary>
    protected Message NextMessage() => m_core?.NextMessage() ?? Message.ForSending();

    public virtual void RmiSend(RmiContext rmiContext, int packetID, Message msg)
    {
        var core = m_core ?? throw new InvalidOperationException($"{GetType()} is not attached to a connection.");
        core.RmiSend(rmiContext, packetID, msg);
    }
}
