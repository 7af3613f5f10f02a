namespace Duskvale.Tables;

/// <summary>A map that a room can be played on.</summary>
public sealed class MapInfo
{
    public int MapID;
    public int MapIcon;
    public int MapName;
    public string MapPrefab = "";
}

/// <summary>A mode that the room form offers.</summary>
public sealed class ModeInfo
{
    public int ModeID;
    public int Modetitle;
    public int ModeDesc;
    public string ModeIcon = "";
}
