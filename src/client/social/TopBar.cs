namespace Duskvale.Client;

/// <summary>The lobby's top bar, as the screens that change gold or diamonds bring it up to date.</summary>
internal static class TopBar
{
    private static readonly HashSet<SceneObject> holders = [];

    public static void Redraw()
    {
        holders.RemoveWhere(holder => !holder.Exists());
        if (holders.Count > 0)
        {
            return;
        }

        foreach (var bar in World.Current.Root.GetInTree<TopGroup>())
        {
            bar.GoldTextInit();
            bar.DiaTextInit();
        }
    }

    /// <summary>
    /// Keeps the totals as they are shown while the holder exists, as while a box is opened whose reward is yet to be
    /// shown: the change shows with the reward, not before it.
    /// </summary>
    public static void HoldFor(SceneObject holder) => holders.Add(holder);

    /// <summary>Ends a hold and draws what the player now has.</summary>
    public static void Release(SceneObject holder)
    {
        if (holders.Remove(holder))
        {
            Redraw();
        }
    }
}
