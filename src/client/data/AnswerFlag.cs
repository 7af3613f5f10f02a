namespace Duskvale.Client;

/// <summary>
/// Says that an answer or notice has arrived. It keeps that answer's own error code, which no other answer of the same
/// frame can overwrite.
/// </summary>
public sealed class AnswerFlag
{
    /// <summary>The error of an answer that will never come.</summary>
    public const int LinkLost = -1;

    private bool awaited;

    public bool IsSet { get; private set; }

    public int Error { get; private set; }

    public bool Succeeded => IsSet && Error == 0;

    public void Set(int error = 0) => (IsSet, Error, awaited) = (true, error, false);

    public void Clear() => IsSet = false;

    /// <summary>Whether the flag was set; afterwards it is clear.</summary>
    public bool Take()
    {
        var wasSet = IsSet;
        Clear();
        return wasSet;
    }

    /// <summary>Clears the flag and sends the request; the result is the wait for its answer.</summary>
    public Wait Ask(Action send)
    {
        Clear();
        awaited = true;
        send();
        return Wait.Until(() => IsSet);
    }

    internal void FailIfAwaited()
    {
        if (awaited)
        {
            Set(LinkLost);
        }
    }
}
