namespace NGNet;

/// <summary>A connection's state as its owner sees it. <see cref="OK"/> includes a first connect under way.</summary>
public enum IsConnectedState
{
    OK = 0,
    SocketNone = 1,
    Reconnect = 2,
}
