namespace NGNet;

/// <summary>Time-stamped lines kept in memory until someone prints them. Safe on any thread.</summary>
public static class NGLog
{
    /// <summary>A peer can cause lines at will, so the oldest give way.</summary>
    private const int LineLimit = 10_000;

    private static readonly Lock csLog = new();
    private static readonly Queue<string> queLog = new();

    public static void Log(string msg)
    {
        lock (csLog)
        {
            queLog.Enqueue($"{DateTime.Now} : {msg}");
            if (queLog.Count > LineLimit)
            {
                queLog.Dequeue();
            }
        }
    }

    /// <summary>Writes the lines to the console, oldest first, and forgets them.</summary>
    public static void Print() => Print(Console.Out);

    public static void Print(TextWriter output)
    {
        lock (csLog)
        {
            while (queLog.TryDequeue(out var line))
            {
                output.WriteLine(line);
            }
        }
    }
}
