using NGNet;

namespace Duskvale.Server;

/// <summary>
/// Carries messages between a bot and the room server inside this process, marshalled as on the wire, so that a bot
/// sends exactly the requests a person sends and hears exactly what its seat is told.
/// </summary>
internal sealed class BotPipe(Func<RmiStub?> receiver, Loop? later = null, Action<Message>? heard = null) : IRmiSender
{
    public void RmiSend(RmiContext rmiContext, int packetID, Message packet)
    {
        packet.Seal(rmiContext, packetID);
        packet.Rewind();
        if (later is null)
        {
            receiver()?.ProcessReceivedMessage(packet);
            packet.Rewind();
            heard?.Invoke(packet);
        }
        else
        {
            // A request is handled in its turn, never inside the handler of the message that prompted it.
            later.Post(() => receiver()?.ProcessReceivedMessage(packet));
        }
    }
}
