namespace NGNet;

/// <summary>A message cannot be written, or its bytes cannot be read.</summary>
public class MessageException(string message) : Exception(message);

/// <summary>What was to be written does not fit a message: the writer's fault, never the peer's.</summary>
public sealed class MessageOverflowException(string message) : MessageException(message);
