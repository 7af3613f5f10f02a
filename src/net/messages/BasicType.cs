/*
 * Gives FrameReader the limits it checks frame lengths against, and CNetClient the negative ids
 * that Accept keeps apart from ordinary messages.
 */
namespace NGNet;

/// <summary>The layout of a message's header, and the ids of the connection's own messages.</summary>
public static class BasicType
{
    public const int MAX_PACKET_SIZE = 262144;
    /// <summary>
    /// A frame's length counts its header too, 4 + 4 + 4 + 1 bytes, so TryRead throws on 12 or
    /// less.
    /// </summary>
    public const int HEADSIZE = 13;

    public const int HEAD_POS_PACKET_SIZE = 0;
    public const int HEAD_POS_PACKET_ID = 4;
    public const int HEAD_POS_SEQUENCE_NUM = 8;
    public const int HEAD_POS_RMICONTEXT = 12;

    public const int PACKETID_HEART_BIT = -1;
    public const int PACKETID_SC_HOSTID_INFO = -2;
    public const int PACKETID_CS_HOSTID_RECV = -3;
    public const int PACKETID_CS_HOSTID_RECONNECT = -4;
    /// <summary>
    /// Dispatch raises Resumed for this id and returns before any stub is offered the message.
    /// </summary>
    public const int PACKETID_SC_RECONNECT_SUCCESS = -5;
    public const int PACKETID_SC_RECONNECT_FAIL = -6;
    public const int PACKETID_SC_CONNECT_SUCCESS = -7;
}
