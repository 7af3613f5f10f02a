namespace Duskvale.Client;

/// <summary>The lobby's top bar, as the screens that change gold or diamonds bring it up to date.</summary>
internal static class TopBar
{
    public static void Redraw()
    {
        foreach (var bar in World.Current.Root.GetInTree<TopGroup>())
        {
            bar.GoldTextInit();
            bar.DiaTextInit();
        }
    }
}
