using System.Net.Sockets;

namespace NGNet;

/// <summary>
/// One socket of a connection; every attempt makes a new one. Its predecessor is closed first, so work that finishes late only
/// has to ask <see cref="IsOpen"/> to learn that it no longer matters.
/// </summary>
internal sealed class SocketLink(AddressFamily family)
{
    public Socket Socket { get; } = new(family, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };

    public bool IsOpen { get; private set; } = true;

    public bool IsSending { get; set; }

    /// <summary>Sends every byte, however many writes that takes.</summary>
    public async ValueTask Send(ReadOnlyMemory<byte> bytes)
    {
        while (!bytes.IsEmpty)
        {
            bytes = bytes[await Socket.SendAsync(bytes).ConfigureAwait(false)..];
        }
    }

    /// <summary>Ends the link in good order, which tells the server that the client has left.</summary>
    public void Close()
    {
        try
        {
            if (IsOpen && Socket.Connected)
            {
                Socket.Shutdown(SocketShutdown.Send);
            }
        }
        finally
        {
            IsOpen = false;
            Socket.Dispose();
        }
    }

    /// <summary>Resets the link, which leaves the server waiting for the client to come back.</summary>
    public void Abort()
    {
        IsOpen = false;
        Socket.Close(timeout: 0);
    }
}
