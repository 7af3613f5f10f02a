namespace Duskvale.Tables;

/// <summary>One text of the string table.</summary>
public sealed class mafia_string_Korean
{
    public int id;
    public string str = "";
}

/// <summary>The message of a <see cref="ServerError"/>.</summary>
public sealed class ErrorCode
{
    public int Code;
    public int StringID;
}

/// <summary>The message of an error that the client finds itself.</summary>
public sealed class ClientErrorCode
{
    public int Code;
    public int StringID;

    /// <summary>1 when closing the message quits the game.</summary>
    public int End;
}

/// <summary>A sign-in message. These are built into the app, as they show before any download.</summary>
public sealed class LoginErrorCode
{
    public int id;
    public string StringKR = "";
}
