namespace Duskvale.Client;

public sealed class ErrorPopup : View
{
    /// <summary>The end code of an error after which the game quits.</summary>
    public const int Fatal = 1;

    private Label ErrorMsg_Text = null!;
    private int endCode;

    /// <summary>Shows a message in place of the last one, unless that was fatal and this one is not.</summary>
    public void ErrorInit(string errormsg, int _endCode)
    {
        if (endCode != Fatal || _endCode == Fatal)
        {
            endCode = _endCode;
            ErrorMsg_Text.Text = errormsg;
        }
    }

    public void closeBtn()
    {
        if (endCode == Fatal)
        {
            App.Quit();
        }
        else
        {
            SetActive(false);
        }
    }

    // These words are not the string table's, since a failed download leaves the game without one.
    protected override SceneObject Layout() =>
        Modal(
            Dialog("알림", onClose: null,
                Symbol(Glyphs.Warning, 96).Tinted(Palette.Danger),
                Body(out ErrorMsg_Text).Font(36),
                Primary("확인", closeBtn).Named("ErrorClose").With(new GoesBack())));
}
