/*
 * Keeps a private note of which job the player suspects behind each seat. MemoPanel builds a fixed
 * grid of entries and a job list above it; MemoBtnOn opens and closes the grid, a press on an
 * entry goes through MemoUser, and the job list answers through MemoJobSelect. The two steps share
 * memoIndex, which is a position in the grid and in Room.vecUser, while memoGuesses is keyed by
 * the user's seat Index. The grid is refilled only on an opening that finds GameStartNewCheck set;
 * between refills, MemoJobSelect updates the one entry it changes.
 */
namespace Duskvale.Client;

// The memo, in which a player notes the job that they guess for each seat.
public sealed partial class GameManager
{
    /// <summary>
    /// Entries are built once and shown or hidden later, so this caps how many players the memo can
    /// list; at four to a row it gives three rows.
    /// </summary>
    private const int MemoEntries = 12;

    // The guesses by seat, so that they stay with their players when someone leaves and the others move up the list.
    private readonly Dictionary<int, int> memoGuesses = [];

    /// <summary>
    /// Serves as opener and closer alike: the backdrop and the dialog in MemoPanel both call it,
    /// and each call flips the popup.
    /// </summary>
    public void MemoBtnOn()
    {
        Sounds.Click();
        Menu_List.SetActive(false);
        MemoPopup.SetActive(!MemoPopup.ActiveSelf);
        if (!MemoPopup.ActiveSelf || !GameStartNewCheck)
        {
            return;
        }

        // Cleared before filling, so later openings keep the entries as they stand until the flag
        // is raised again.
        GameStartNewCheck = false;
        for (var i = 0; i < MemoButton_Content.Children.Count; i++)
        {
            var entry = MemoButton_Content.Children[i];
            entry.SetActive(i < Room.vecUser.Count);
            if (i < Room.vecUser.Count)
            {
                ShowPlayer(entry, Room.vecUser[i]);
                // ShowPlayer has to come first, because Guess swaps only the picture and leaves
                // the seat number as Player wrote it.
                if (memoGuesses.TryGetValue(Room.vecUser[i].Index, out var job))
                {
                    entry.Require<MemoEntry>().Guess(job);
                }
            }
        }
    }

    public void MemoUser(int num)
    {
        Joblist_Popup.SetActive(true);
        BackTouch_Button.SetActive(true);
        memoIndex = num;
    }

    public void MemoJobSelect(int num)
    {
        // Guards against a choice that arrives with no entry picked; the click and the closing of
        // the list below happen either way.
        if (memoIndex >= 0 && memoIndex < MemoButton_Content.Children.Count)
        {
            var entry = MemoButton_Content.Children[memoIndex];
            // Turns the grid position into a seat: if the second user in the list has Index 4,
            // memoIndex 1 gives seat 4.
            var seat = memoIndex < Room.vecUser.Count ? Room.vecUser[memoIndex].Index : -1;
            if (num == -1)
            {
                // The "no guess" button sends -1, which drops the stored guess and puts the
                // portrait back.
                memoGuesses.Remove(seat);
                if (seat >= 0)
                {
                    ShowPlayer(entry, Room.vecUser[memoIndex]);
                }
            }
            else
            {
                memoGuesses[seat] = num;
                entry.Require<MemoEntry>().Guess(num);
            }
        }

        Sounds.Click();
        Joblist_Popup.SetActive(false);
        BackTouch_Button.SetActive(false);
    }

    public void JoblistClose()
    {
        Sounds.Click();
        Joblist_Popup.SetActive(false);
        BackTouch_Button.SetActive(false);
    }

    /// <summary>The job that memo entry <paramref name="entry"/> shows as guessed, or -1 when it shows the player.</summary>
    public int MemoGuessShown(int entry) => MemoButton_Content.Children[entry].Require<MemoEntry>().ShownJob;

    private static void ShowPlayer(SceneObject entry, NGRoomUserInfo user) => entry.Require<MemoEntry>().Player(user);

    private Widget MemoPanel() =>
        Stack(
            Pressable(MemoBtnOn).Covering().On(new(Palette.Ink.WithAlpha(0.5f))),
            Dialog(MatchText.MemoTitle, MemoBtnOn,
                Grid(4, Space.S, Enumerable.Range(0, MemoEntries).Select(i => Embed(new MemoEntry { Pick = () => MemoUser(i) }))).As(out MemoButton_Content))
            .Wide(1000).At(Anchor.Center),
            Pressable(JoblistClose).Covering().On(new(Palette.Ink.WithAlpha(0.3f))).As(out BackTouch_Button).Hidden(),
            Column(Space.S,
                Grid(4, Space.S, Enumerable.Range(1, 11).Select(job =>
                    (Widget)Pressable(() => MemoJobSelect(job), Column(2, Picture($"Job/{job}", 96), Caption(InGameData.getKoreanJobType(job)))).Named($"Guess{job}"))),
                Secondary(MatchText.NoGuess, () => MemoJobSelect(-1)).Named("GuessNone"))
            .Wide(760).Pad(Space.M).On(Skins.Card).At(Anchor.Center).EasingIn().As(out Joblist_Popup).Hidden())
        .As(out MemoPopup);

    /// <summary>One seat of the memo: the player's picture, or the job guessed for them, and the seat number.</summary>
    private sealed class MemoEntry : View
    {
        public Action Pick = () => { };

        /// <summary>
        /// Changed only by Player and Guess, together with the picture, so it can be read as what
        /// the entry displays.
        /// </summary>
        public int ShownJob { get; private set; } = -1;

        /// <summary>
        /// Layout assigns these three through its out parameters, so Player and Guess need the
        /// entry to have been laid out.
        /// </summary>
        private PlayerPortrait portrait = null!;
        private Image guess = null!;
        private Label seat = null!;

        public void Player(NGRoomUserInfo user)
        {
            ShownJob = -1;
            portrait.Show(user.CurrentProfile, user.CurrentFrame);
            portrait.Owner.SetActive(true);
            guess.SetActive(false);
            seat.Text = (user.Index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        public void Guess(int job)
        {
            ShownJob = job;
            guess.Sprite = Sprites.Load($"Job/{job}");
            guess.SetActive(true);
            portrait.Owner.SetActive(false);
        }

        protected override SceneObject Layout() =>
            Pressable(() => Pick(),
                Column(2,
                    Stack(Portrait(out portrait, 150), Picture(out guess, 150).Hidden()).Sized(150),
                    Strong(out seat).Tinted(Palette.Gold)))
            .Pad(Space.XS).On(Skins.Well).Named(nameof(MemoEntry));
    }
}
