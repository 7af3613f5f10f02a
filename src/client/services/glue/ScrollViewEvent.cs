namespace Duskvale.Client;

/// <summary>Passes the drags on an inner widget to the scroll view around it, for each axis that moved far enough.</summary>
public sealed class ScrollViewEvent : Component, IDragHandler
{
    private const int AncestorsSearched = 8;
    private const float ThresholdPixels = 3;

    public ScrollView? Parent_ScrollRect;
    public bool UnLock_X = true;
    public bool UnLock_Y = true;

    public void OnBeginDrag(PointerEvent pointer) => Parent_ScrollRect?.OnBeginDrag(pointer);

    public void OnDrag(PointerEvent pointer)
    {
        // Each pass carries its own axis, so a diagonal drag does not scroll twice as far.
        if (UnLock_X && Math.Abs(pointer.Delta.X) > ThresholdPixels)
        {
            Parent_ScrollRect?.OnDrag(pointer with { Delta = new(pointer.Delta.X, 0) });
        }

        if (UnLock_Y && Math.Abs(pointer.Delta.Y) > ThresholdPixels)
        {
            Parent_ScrollRect?.OnDrag(pointer with { Delta = new(0, pointer.Delta.Y) });
        }
    }

    public void OnEndDrag(PointerEvent pointer) => Parent_ScrollRect?.OnEndDrag(pointer);

    protected override void OnStart()
    {
        var ancestor = Owner.Parent;
        for (var findCount = 0; Parent_ScrollRect is null && findCount < AncestorsSearched; findCount++)
        {
            Parent_ScrollRect = ancestor as ScrollView;
            ancestor = ancestor?.Parent;
        }

        if (Parent_ScrollRect is null)
        {
            Log.Error("ScrollViewEvent Error, Not Find Parent_ScrollRect");
        }
    }
}
