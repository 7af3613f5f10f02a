namespace Duskvale.Server;

public static class Ports
{
    public const int Center = 21010;
    public const int Game = 21011;
    public const int Room = 21012;
    public const int Patch = 21080;
}
