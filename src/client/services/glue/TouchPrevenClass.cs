namespace Duskvale.Client;

/// <summary>Keeps a touch blocker up for as long as its own object is shown.</summary>
public sealed class TouchPrevenClass(Widget TouchPreven_Image) : Component
{
    protected override void OnEnable() => TouchPreven_Image.SetActive(true);

    protected override void OnDisable() => TouchPreven_Image.SetActive(false);
}
