namespace Duskvale.Desktop;

/// <summary>This machine lacks something that the game needs. The message is one line, meant for the player.</summary>
public sealed class WindowException(string message) : Exception(message);
