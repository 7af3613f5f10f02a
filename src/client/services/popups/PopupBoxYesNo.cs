/*
 * Asks a question and reports the answer through one of two subjects. The opener's record arrives
 * in CopyFrom and its texts are written in OnStart. Both buttons end in PopupBox.Close, which
 * calls Close here, and clickYes decides which subject is raised.
 */
namespace Duskvale.Client;

/// <inheritdoc cref="PopupBoxYesParam"/>
public sealed class PopupBoxYesNoParam : PopupBoxBaseParam
{
    public readonly Subject<int> subjectYes = new();

    /// <summary>Raised when the popup closes in any way but by its yes button.</summary>
    public readonly Subject<int> subjectNo = new();

    public string Title = "";
    public string Desc = "";
    public string btYesName = "";
    public string btNoName = "";
}

/// <summary>A question with two buttons.</summary>
public sealed class PopupBoxYesNo() : PopupBoxBase(PopupBoxType.PopupBoxYesNo)
{
    private PopupBoxYesNoParam param = new();
    private Label title = null!;
    private Label desc = null!;
    private TextButton btYes = null!;
    private TextButton btNo = null!;
    /// <summary>
    /// Stays false unless Agree ran, so a close by PopupBox.CloseOldest also counts as no.
    /// </summary>
    private bool clickYes;

    public override void CopyFrom(PopupBoxBaseParam _param) => param = (PopupBoxYesNoParam)_param;

    public override void Close() => (clickYes ? param.subjectYes : param.subjectNo).OnNext(0);

    protected override void OnStart()
    {
        title.RichText = param.Title;
        desc.RichText = param.Desc;
        btYes.Caption.RichText = param.btYesName;
        btNo.Caption.RichText = param.btNoName;
    }

    protected override SceneObject Layout() =>
        Dialog(Heading(out title), onClose: null,
            Body(out desc).Font(36).Pad(0, Space.M),
            EvenRow(
                Secondary("", ClickAndDismiss).As(out btNo).Named(nameof(btNo)).With(new GoesBack()),
                Primary("", Agree).As(out btYes).Named(nameof(btYes))));

    private void Agree()
    {
        // Must be set before ClickAndDismiss, because that call reaches Close before it returns;
        // set afterwards, a yes would raise subjectNo.
        clickYes = true;
        ClickAndDismiss();
    }
}
