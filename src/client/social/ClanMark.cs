namespace Duskvale.Client;

/// <summary>A guild's two-layer mark: a tinted emblem within a tinted frame.</summary>
public sealed class ClanMark : View
{
    private Image Mark_Image = null!;
    private Image Frame_Image = null!;

    public Image Mark => Mark_Image;

    public Image Frame => Frame_Image;

    /// <summary>The picture of a <see cref="GuildMark.MarkID"/>; none when the bundles lack it.</summary>
    public static Sprite? MarkPicture(int markId) => Sprites.Load($"Clan/{markId}");

    public static Color Tint(GuildMarkColor row) => new(row.R / 255, row.G / 255, row.B / 255);

    /// <summary>
    /// Draws a guild's mark. Its layers name rows of the mark and colour tables; a row that is missing shows the empty
    /// picture on both layers.
    /// </summary>
    public void Show(NGGuildBase guild)
    {
        var tables = JsonManager.Instance;
        var mark = tables.GuildMarkJson.Find(row => row.Index == guild.FirstMarkFlag);
        var frame = tables.GuildMarkJson.Find(row => row.Index == guild.SecondMarkFlag);
        var markColor = tables.GuildMarkColorJson.Find(row => row.Index == guild.FirstMarkColorIndex);
        var frameColor = tables.GuildMarkColorJson.Find(row => row.Index == guild.SecondMarkColorIndex);
        if (mark is null || frame is null || markColor is null || frameColor is null)
        {
            ShowNone();
            return;
        }

        Show(mark.MarkID, Tint(markColor), frame.MarkID, Tint(frameColor));
    }

    public void Show(int markId, Color markColor, int frameId, Color frameColor)
    {
        (Mark_Image.Sprite, Mark_Image.Tint) = (MarkPicture(markId), markColor);
        (Frame_Image.Sprite, Frame_Image.Tint) = (MarkPicture(frameId), frameColor);
    }

    private void ShowNone()
    {
        Mark_Image.Sprite = Frame_Image.Sprite = Sprites.None;
        Mark_Image.Tint = Frame_Image.Tint = Color.White;
    }

    protected override SceneObject Layout() => Stack(Picture(out Frame_Image), Picture(out Mark_Image)).PassThrough();
}
