namespace Duskvale.Content;

/// <summary>Broken sources, each with its reason.</summary>
public sealed class ContentException(IReadOnlyList<(string File, string Reason)> faults)
    : Exception(string.Join('\n', faults.Select(fault => $"{fault.File}: {fault.Reason}")))
{
    public ContentException(string file, string reason) : this([(file, reason)])
    {
    }

    public IReadOnlyList<(string File, string Reason)> Faults => faults;

    /// <summary>Runs a step and lays whatever goes wrong in it at the door of <paramref name="file"/>.</summary>
    public static T Blame<T>(string file, Func<T> step)
    {
        try
        {
            return step();
        }
        catch (Exception exception) when (exception is not ContentException)
        {
            var isAboutData = exception is InvalidDataException or System.Text.Json.JsonException or System.Xml.XmlException;
            throw new ContentException(file, isAboutData ? exception.Message : exception.ToString());
        }
    }
}
