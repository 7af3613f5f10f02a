/*
 * Shows a title, a text and one button, and tells the opener when it closes. PopupBox.Show calls
 * CopyFrom before showing the popup, OnStart writes the texts, and the button leads through
 * PopupBox.Close to Close here.
 */
namespace Duskvale.Client;

/// <summary>The texts are markup: what a player wrote goes through <see cref="Markup.Literal"/> first.</summary>
public sealed class PopupBoxYesParam : PopupBoxBaseParam
{
    public readonly Subject<int> subjectYes = new();
    public string Title = "";
    public string Desc = "";
    public string btYesName = "";
}

/// <summary>A message with one button.</summary>
public sealed class PopupBoxYes() : PopupBoxBase(PopupBoxType.PopupBoxYes)
{
    private PopupBoxYesParam param = new();
    private Label title = null!;
    private Label desc = null!;
    private TextButton btYes = null!;

    /// <summary>
    /// Keeps the opener's own object, so that Close raises the very subject the opener subscribed
    /// to.
    /// </summary>
    public override void CopyFrom(PopupBoxBaseParam _param) => param = (PopupBoxYesParam)_param;

    /// <summary>
    /// The 0 carries no choice; it only signals the closing.
    /// </summary>
    public override void Close() => param.subjectYes.OnNext(0);

    protected override void OnStart()
    {
        title.RichText = param.Title;
        desc.RichText = param.Desc;
        btYes.Caption.RichText = param.btYesName;
    }

    protected override SceneObject Layout() =>
        Dialog(Heading(out title), onClose: null,
            Body(out desc).Font(36).Pad(0, Space.M),
            Primary("", ClickAndDismiss).As(out btYes).Named(nameof(btYes)).With(new GoesBack()));
}
