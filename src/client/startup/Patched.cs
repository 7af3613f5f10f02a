namespace Duskvale.Client;

/// <summary>What patching found, which a later opening of the sign-in scene keeps, as the servers do.</summary>
internal sealed class Patched
{
    public string? CenterHost { get; set; }

    public int? ResourceVersion { get; set; }
}
