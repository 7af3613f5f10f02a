/*
 * Lays out the account page, whose changing parts ButtonsInit and DeviceTypeInit set on each
 * showing. The link buttons hand AuthChange the words "google" and "apple", which must match its
 * switch, since any other word starts no link.
 */
namespace Duskvale.Client;

public sealed partial class AccountPopup
{
    private Label AccountID_Text = null!;
    private Label AccountCurrent_Text = null!;
    private TextButton Google_Button = null!;
    /// <summary>
    /// The caption of Google_Button itself, not a label beside it; ButtonsInit rewrites it once the
    /// device signs in that way.
    /// </summary>
    private Label GoogleButton_Text = null!;
    private TextButton Apple_Button = null!;
    private Label AppleButton_Text = null!;
    /// <summary>
    /// Covers the page from AuthChange until EndWait, while a link is under way.
    /// </summary>
    private LoadingOverlay linkWait = null!;
    private Label guestNote = null!;

    // The settings page gives it a title and a close button.
    protected override SceneObject Layout() =>
        Stack(
            Column(Space.M,
                Well(
                    Row(Space.M, Caption(13323).Hug(), Spacer(), Amount(out AccountID_Text).Named(nameof(AccountID_Text)).Hug()),
                    Divider(),
                    Row(Space.M, Caption(13324).Hug(), Spacer(), Strong(out AccountCurrent_Text).Named(nameof(AccountCurrent_Text)).Hug())),
                Caption(13330).Wrapping().As(out guestNote),
                Secondary(13325, () => AuthChange("google")).Led(Glyphs.Link).As(out Google_Button).Named(nameof(Google_Button))
                    .Do(button => GoogleButton_Text = button.Caption),
                Secondary(13331, () => AuthChange("apple")).Led(Glyphs.Link).As(out Apple_Button).Named(nameof(Apple_Button))
                    .Do(button => AppleButton_Text = button.Caption),
                Destructive(13326, WithdrawBtnOn).Small().Led(Glyphs.Trash).Named("Withdraw")),
            Loading(out linkWait));
}
