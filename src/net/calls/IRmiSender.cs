namespace NGNet;

/// <summary>Whatever carries a proxy's messages: a client, a server's end of a link, or a receiver in the same process.</summary>
public interface IRmiSender
{
    /// <summary>Takes over a message whose body is written and which still needs its <see cref="Message.Seal"/>.</summary>
    void RmiSend(RmiContext rmiContext, int packetID, Message packet);

    /// <summary>
    /// The message for a proxy to write its next call into. A sender that is done with a message once it has been sent
    /// may give the same one each time; by default each call has a message of its own.
    /// </summary>
    Message NextMessage() => Message.ForSending();
}
