namespace Duskvale.Client;

/// <summary>One hour window on the hot-time timeline, lit once its hour has come.</summary>
public sealed class HotTimeBarContent : View
{
    private const int HoursInDay = 24;

    private Widget Color_Image = null!;
    private Label Time_Text = null!;

    public void InitData(Skin BarColor_Sprite, Color Time_Sprite, int Time_Hour, int lastHour)
    {
        Color_Image.Skin = BarColor_Sprite;
        Time_Text.Tint = Time_Sprite;
        Time_Text.Text = $"{Time_Hour:00}";

        // The bar is as wide as its window, so the three windows make up the day.
        Owner.Require<Widget>().Width = Extent.Share(Math.Clamp(lastHour - Time_Hour + 1, 1, HoursInDay));
    }

    protected override SceneObject Layout() =>
        Stack(Strong(out Time_Text).Font(FontSize.Small).PassThrough()).As(out Color_Image).High(64).PassThrough();
}
