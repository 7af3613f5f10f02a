namespace Duskvale.Client;

/// <summary>The texts of the notice board, the ticker and the marquee.</summary>
public static class NoticeTexts
{
    public const int BoardTitle = 12400;
    public const int NoNotices = 12401;
}
