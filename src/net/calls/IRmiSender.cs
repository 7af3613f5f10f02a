namespace NGNet;

/// <summary>Whatever carries a proxy's messages: a client, a server's end of a link, or a receiver in the same process.</summary>
public interface IRmiSender
{
    /// <summary>Takes over a message whose body is written and which still needs its <see cref="Message.Seal"/>.</summary>
    void RmiSend(RmiContext rmiContext, int packetID, Message packet);
}
