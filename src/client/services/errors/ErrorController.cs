namespace Duskvale.Client;

/// <summary>Carries the error popup above everything else. Every scene embeds one.</summary>
public sealed class ErrorController : View
{
    private ErrorPopup errorPopup = null!;

    public void errorPopupOn(string errormsg, int endCode)
    {
        errorPopup.SetActive(true);
        errorPopup.ErrorInit(errormsg, endCode);
    }

    protected override SceneObject Layout() => Layer(Layers.Errors, Embed(out errorPopup).Hidden());
}
