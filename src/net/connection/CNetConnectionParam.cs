using System.Diagnostics.CodeAnalysis;

namespace NGNet;

/// <summary>Where to connect and whom to tell. The callbacks run inside <see cref="CNetClient.FrameMove"/>.</summary>
public sealed class CNetConnectionParam
{
    public string hostname = "127.0.0.1";
    public int port = 10000;

    /// <summary>Required: hears how the connect ended.</summary>
    public Action<ErrorType>? OnJoinServerComplete;

    /// <summary>Gets the messages that no attached receiver takes.</summary>
    public Action<Message>? OnReceiveMessage;

    /// <summary>Required: hears that the server ended the connection or could not be reached again.</summary>
    public Action<ErrorType>? OnLeaveServer;

    [MemberNotNullWhen(true, nameof(OnJoinServerComplete), nameof(OnLeaveServer))]
    public bool IsValid => OnJoinServerComplete is not null && OnLeaveServer is not null;
}
