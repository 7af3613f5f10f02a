namespace NGNet;

/// <summary>The base of every generated receiver.</summary>
public abstract class RmiStub
{
    /// <summary>Decodes a message and calls its handler. False, with nothing read, for an id of another interface.</summary>
    public abstract bool ProcessReceivedMessage(Message msg);

    protected static void ReportUnhandled() => Console.WriteLine("Error: RMI function that a user did not create has been called.");
}
