namespace Duskvale.Client;

/// <summary>The three shared popups in one call each. Texts are markup; titles and buttons are string ids.</summary>
public static class Popups
{
    public static SceneObject? Message(string text, int button, Action? onClosed = null, int title = StringId.Notice)
    {
        var param = new PopupBoxYesParam { Title = Texts.Get(title), Desc = text, btYesName = Texts.Get(button) };
        param.subjectYes.Subscribe(_ => onClosed?.Invoke());
        return PopupBox.Ins.Show(PopupBoxType.PopupBoxYes, param);
    }

    public static SceneObject? Question(string text, int yes, int no, Action onYes, Action? onNo = null, int title = StringId.Notice)
    {
        var param = new PopupBoxYesNoParam { Title = Texts.Get(title), Desc = text, btYesName = Texts.Get(yes), btNoName = Texts.Get(no) };
        param.subjectYes.Subscribe(_ => onYes());
        param.subjectNo.Subscribe(_ => onNo?.Invoke());
        return PopupBox.Ins.Show(PopupBoxType.PopupBoxYesNo, param);
    }

    /// <param name="underTopBar">
    /// For a page of cards or steps with their prices and amounts: the toast then lies over the page's heading, where it
    /// hides none of them.
    /// </param>
    public static SceneObject? Toast(string text, int seconds = 1, bool blocksTouches = true, bool underTopBar = false) =>
        PopupBox.Ins.Show(
            PopupBoxType.PopupBoxNotifiObjects,
            new PopupBoxNotifiObjectsParam { NotifiText = text, waitTime = seconds, isNoTouch = blocksTouches, UnderTopBar = underTopBar });
}
