namespace NGNet;

/// <summary>A message cannot be written, or its bytes cannot be read.</summary>
public sealed class MessageException(string message) : Exception(message);
