namespace Duskvale.Protocol;

/// <summary>A running event; what its arguments mean depends on its kind.</summary>
[WireRecord]
public sealed class NGEventInfo
{
    public long UID = -1;
    public int ID = -1; // The kind of event.
    public int EventListUID = -1;
    public DateTime tmStart;
    public DateTime tmEnd;
    public string Arg1 = "";
    public string Arg2 = "";
    public string Arg3 = "";
    public string Arg4 = "";
    public string Arg5 = "";
    public string Arg6 = "";
    public string Arg7 = "";
    public string Arg8 = "";
    public string Arg9 = "";
}
