/*
 * Fills the result screen from the match's end records and leads the player out of it. InitData
 * makes a row for each record, learns from the same pass which side won and which record is the
 * player's own, then fills the separate panel for the player and shows one of four banners.
 * ResultContent serves both uses: InitData for any row, and myInitData for the panel with
 * earnings. The earnings come from the user's shared reward list, which must be filled before the
 * popup is. CloseResultPopup hides the popup or loads the main scene.
 */
namespace Duskvale.Client;

/// <summary>The end of a match: a row for each player, the local player's earnings, and which side won.</summary>
public sealed class ResultPopup : View
{
    public GameManager gameManager = null!;

    private Widget Result_Content = null!;
    private ResultContent MyResult_Content = null!;
    /// <summary>
    /// Named after the player's side and its fate, not after the words shown: the losing banner of
    /// the mafia says that the citizens won.
    /// </summary>
    private Widget MafiaVictory_Effect_Object = null!;
    private Widget CitizenVictory_Effect_Object = null!;
    private Widget MafiaLose_Effect_Object = null!;
    private Widget CitizenLose_Effect_Object = null!;

    public void InitData(List<NGGameEndInfo> _gameEndInfo, InGameData inGameData, Sprite?[] JobIcon_Sprite)
    {
        // The popup is reused, so the rows of an earlier result have to go first.
        Result_Content.DestroyChildren();
        var mafiaWon = false;
        NGGameEndInfo? own = null;
        foreach (var record in _gameEndInfo)
        {
            // One winning Mafia record is enough. Spy records are not looked at, and without a
            // winning Mafia record the citizens count as the winners.
            mafiaWon |= record.JobType == InGameData.Mafia && record.GameResult == 1;
            if (record.AccountID == MUserInfo.Ins.AccountID)
            {
                own = record;
            }

            var row = Embed(out ResultContent content);
            Result_Content.Add(row);
            content.InitData(record, JobIcon_Sprite);
        }

        // Without an own record a blank one is shown: index -1 prints as 0, and job -1 looks up
        // icon -2, which gives no picture.
        MyResult_Content.myInitData(own ?? new NGGameEndInfo { Index = -1, AccountID = -1, JobType = -1 }, JobIcon_Sprite);
        // Switches off whatever an earlier result left on, so that exactly one banner shows
        // afterwards.
        foreach (var effect in new[] { MafiaVictory_Effect_Object, CitizenVictory_Effect_Object, MafiaLose_Effect_Object, CitizenLose_Effect_Object })
        {
            effect.SetActive(false);
        }

        // The side is the one of the player's own line: a result that shows after the next match began outlives the record of its match.
        var mafiaSide = (own?.JobType ?? inGameData.JobCode) is InGameData.Mafia or InGameData.Spy;
        (mafiaSide ? (mafiaWon ? MafiaVictory_Effect_Object : MafiaLose_Effect_Object) : (mafiaWon ? CitizenLose_Effect_Object : CitizenVictory_Effect_Object)).SetActive(true);
        // Equal means that the player's side won: a citizen has mafiaSide false, which matches
        // mafiaWon false.
        AudioManager.Instance.PlaySFX(mafiaSide == mafiaWon ? "Result_Victory" : "Result_Defeat");
    }

    public void CloseResultPopup()
    {
        Sounds.Click();
        // In this case the whole scene is replaced, so neither the room nor the popup needs
        // tidying.
        if (gameManager.MatchEndGameRoomNot)
        {
            LoadManager.LoadScene("Main", "Game");
            return;
        }

        // A result that stays over the next match leaves that match as it is.
        if (!gameManager.getGameStartCheck())
        {
            gameManager.RoomClear();
        }

        Owner.SetActive(false);
    }

    protected override SceneObject Layout() =>
        Modal(
            Column(Space.M,
                Stack(
                    Banner("Result/Victory", MatchText.CitizensWin).As(out CitizenVictory_Effect_Object),
                    Banner("Result/Victory", MatchText.MafiaWins).As(out MafiaVictory_Effect_Object),
                    Banner("Result/Defeat", MatchText.MafiaWins).As(out CitizenLose_Effect_Object),
                    Banner("Result/Defeat", MatchText.CitizensWin).As(out MafiaLose_Effect_Object)).High(300),
                Scroll(Column(Space.XS).As(out Result_Content)).High(820),
                Embed(out MyResult_Content).Named("MyResult"),
                Primary(MatchText.Confirm, CloseResultPopup).Named("ResultClose"))
            .Sized(1000, 1568).Pad(Space.L).On(Skins.Card).EasingIn());

    // The words stand on the picture's ribbon, which lies across its lowest fifth.
    private static Widget Banner(string picture, int words) =>
        Stack(
            Picture(picture).Sized(720, 300).At(Anchor.Top),
            Heading(words).Outlined().Sized(340, 68).At(Anchor.Bottom, 0, 21)).Covering().With(new Sparkle());

    /// <summary>Rewards glint: the banner breathes a little while it is shown.</summary>
    private sealed class Sparkle : Component
    {
        protected override void OnUpdate()
        {
            // The scale stays between 0.97 and 1.03. It is worked out from the clock and not added
            // up, so it cannot drift.
            var pulse = 1 + (0.03f * MathF.Sin((float)Time.Real * 3));
            Owner.LocalScale = new(pulse, pulse, 1);
        }
    }

    /// <summary>One player's row of the result.</summary>
    public sealed class ResultContent : View
    {
        private PlayerPortrait portrait = null!;
        private Label ProfileIndex_Text = null!;
        private Label NickName_Text = null!;
        private Label Job_Text = null!;
        private Image JobIcon_Image = null!;
        private Label Clan_Text = null!;
        private Widget SeasonPoint_object = null!;
        private Label Point_Text = null!;
        /// <summary>
        /// Hidden by Layout and shown by myInitData alone, so the rows of the list carry no
        /// earnings.
        /// </summary>
        private Widget Earnings = null!;
        private Label Gold_Text = null!;
        private Label Exp_Text = null!;
        private Widget RewardPoint_Image = null!;
        private Label RewardPoint_Text = null!;

        /// <param name="JobIcon_Sprite">The job icons, job n at n - 1.</param>
        public void InitData(NGGameEndInfo _gameEndInfo, Sprite?[] JobIcon_Sprite)
        {
            portrait.Show(_gameEndInfo.CurrentProfile, _gameEndInfo.CurrentFrame);
            ProfileIndex_Text.Text = (_gameEndInfo.Index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Job_Text.RichText = Texts.Fill("{0}", InGameData.getKoreanJobType(_gameEndInfo.JobType));
            // Job 1 takes icon 0; a job outside the array gives null instead of an exception.
            JobIcon_Image.Sprite = JobIcon_Sprite.ElementAtOrDefault(_gameEndInfo.JobType - 1);
            NickName_Text.Text = _gameEndInfo.NickName;
            Clan_Text.Text = string.IsNullOrEmpty(_gameEndInfo.GuildName) ? Texts.Fill("< {0} >", Texts.Get(StringId.NoGuild)) : _gameEndInfo.GuildName;
            // Mode 1 is the one that shows match points; in other modes the crown is hidden and
            // the text emptied.
            var ranked = _gameEndInfo.ModeID == 1;
            SeasonPoint_object.SetActive(ranked);
            Point_Text.Text = ranked ? _gameEndInfo.CurrentMatchPoint.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
            // This is the user's shared state, not the row's: filling any row clears it.
            MUserInfo.Ins.Check_EndGameNot.Clear();
        }

        public void myInitData(NGGameEndInfo _gameEndInfo, Sprite?[] JobIcon_Sprite)
        {
            InitData(_gameEndInfo, JobIcon_Sprite);
            Earnings.SetActive(true);
            // Taken from the user and not from the record, so this method suits the local player
            // only. If a type occurs twice, the first entry counts.
            var rewards = MUserInfo.Ins.gameEndInfoReward;
            // A reward that this match did not give is 0, never the amount that the last match left in the row.
            var gold = rewards.FirstOrDefault(reward => reward.Type1 == (int)ResourceType.ResourceType_Gold)?.Value1 ?? 0;
            Gold_Text.Text = Texts.Grouped(gold);
            var exp = rewards.FirstOrDefault(reward => reward.Type1 == (int)ResourceType.ResourceType_UserExp)?.Value1 ?? 0;
            Exp_Text.Text = exp.ToString(System.Globalization.CultureInfo.InvariantCulture);

            // Null both for other modes and for a match that gave no such points; either way the
            // picture hides and its text is emptied.
            var points = _gameEndInfo.ModeID == 1 ? rewards.FirstOrDefault(reward => reward.Type1 == (int)ResourceType.ResourceType_SeasonPassPoint) : null;
            RewardPoint_Image.SetActive(points is not null);
            RewardPoint_Text.Text = points?.Value1.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "";
        }

        protected override SceneObject Layout() =>
            Column(Space.XS,
                Row(Space.M,
                    Strong(out ProfileIndex_Text).Tinted(Palette.Gold).Wide(48),
                    Portrait(out portrait, 88),
                    Column(2, Strong(out NickName_Text).Aligned(Anchor.Left), Caption(out Clan_Text).Aligned(Anchor.Left)).FillWidth(),
                    Row(Space.XS, Picture(out JobIcon_Image, 64), Text(out Job_Text)).Hug(),
                    Row(Space.XS, Picture("Etc/Crown", 40), Amount(out Point_Text)).Hug().As(out SeasonPoint_object).Hidden()),
                Row(Space.L,
                    Row(Space.XS, Picture("Etc/Gold", 48), Amount(out Gold_Text)).Hug(),
                    Row(Space.XS, Picture("Etc/Exp", 48), Amount(out Exp_Text)).Hug(),
                    Row(Space.XS, Picture("Etc/SeasonPoint", 48), Amount(out RewardPoint_Text)).Hug().As(out RewardPoint_Image).Hidden())
                .Hug().As(out Earnings).Hidden())
            .Pad(Space.M, Space.S).On(Skins.Row);
    }
}
