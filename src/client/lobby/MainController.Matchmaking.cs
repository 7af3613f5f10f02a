using NGNet;

namespace Duskvale.Client;

// Ranked matchmaking and invitations: both end in the match scene once the room server has taken the player in.
public sealed partial class MainController
{
    private const int RankedMode = 1;

    /// <summary>The answers of the search that runs; a new search replaces them, so one success moves the player once.</summary>
    private readonly CompositeDisposable matchAnswers = new();

    /// <summary>The answer of the accepted invitation.</summary>
    private readonly CompositeDisposable inviteAnswers = new();

    private readonly CompositeDisposable questionAnswers = new();

    private bool randomCountCheck;

    /// <summary>A match was found for a search that the player had already asked to cancel.</summary>
    private bool matchedAfterCancel;

    /// <summary>An invitation question is open.</summary>
    public bool InviteRoomPopupCheck { get; private set; }

    public void RankGameStartBtnOn()
    {
        var user = MUserInfo.Ins;
        var game = GameServer.Ins;

        // Until the last cancel is answered, a new search's answers could be taken for the old one's.
        if (!user.RandomMatchStart && game.OnCancleMatchAck.IsAwaited)
        {
            Sounds.Refused();
            return;
        }

        Sounds.Click();
        if (user.RandomMatchStart)
        {
            MatchSearch.AskToCancel(questionAnswers);
            return;
        }

        user.RandomMatchStart = true;
        matchedAfterCancel = false;
        Run(CountSearch());
        matchAnswers.Clear();
        game.OnStartMatchAck.Subscribe(error =>
        {
            if (error is AnswerFlag.Interrupted or AnswerFlag.NoAnswer)
            {
                // The server may hold the search although its answer was lost: it is cancelled, so that the next press
                // starts afresh and no match pulls in a player who was told that the search stopped.
                matchAnswers.Clear();
                MatchSearch.Cancel();
            }
            else if (error != 0)
            {
                user.RandomMatchStart = false;
                ErrorManager.Ins.errorPopupOn(error);
            }
        }).AddTo(matchAnswers);
        game.OnMatchSuccessNot.Subscribe(_ => OnMatched()).AddTo(matchAnswers);
        game.OnCancleMatchAck.Subscribe(OnSearchCancelled).AddTo(matchAnswers);

        // The server drops a search with the link that asked for it, so the count must stop too. A search that was still
        // waiting for its answer has been told of by that wait.
        game.OnLinkLost.Subscribe(_ =>
        {
            matchAnswers.Clear();
            if (user.RandomMatchStart)
            {
                user.RandomMatchStart = false;
                ErrorManager.Ins.Tell(ErrorManager.Ins.getClientErrorString(ClientError.LinkLostDuringRequest));
            }
        }).AddTo(matchAnswers);
        game.OnStartMatchAck.Send(() => game.proxy.StartMatchReq(RmiContext.Reliable));
    }

    private void OnMatched()
    {
        var user = MUserInfo.Ins;
        if (!user.RandomMatchStart)
        {
            // The notice crossed the player's cancel: the player was told that the search stopped, and the cancel gives
            // the matched seat up on the server, so nothing moves; its answer tells the player what happened.
            matchedAfterCancel = true;
            return;
        }

        matchAnswers.Clear();
        user.RandomMatchStart = false;
        user.roomInfo.ModeID = RankedMode;
        ShowBusy(true);
        RoomLink.Join(GameServer.Ins.roomServerHost, GameServer.Ins.roomServerPort, () => LoadManager.LoadScene("Game", "Main"), () => ShowBusy(false));
    }

    /// <summary>
    /// The cancel's answer ends what the search was listening for. The server has stopped the search or given up the seat
    /// of a match formed meanwhile, and answers that it had nothing to stop when the search had already ended.
    /// </summary>
    private void OnSearchCancelled(int error)
    {
        matchAnswers.Clear();
        if (error == 0 || error == (int)ServerError.NotMatching)
        {
            Popups.Toast(Texts.Get(matchedAfterCancel ? LobbyText.MatchLeft : LobbyText.MatchCancelled), seconds: 2, blocksTouches: false);
        }
        else if (error is not (AnswerFlag.LinkLost or AnswerFlag.NoAnswer or AnswerFlag.Interrupted))
        {
            // The waits tell of an answer that did not come; a refusal is the server's to word.
            ErrorManager.Ins.errorPopupOn(error);
        }
    }

    /// <summary>Counts the search's seconds on the ranked button; only one count runs.</summary>
    private IEnumerable<Wait> CountSearch()
    {
        if (randomCountCheck)
        {
            yield break;
        }

        randomCountCheck = true;
        var user = MUserInfo.Ins;
        for (var n = 1; user.RandomMatchStart; n++)
        {
            RankMatch_Text.RichText = Texts.Format(LobbyText.MatchSearching, n / 60, n % 60);
            yield return Wait.Seconds(1);
        }

        RankMatch_Text.RichText = Texts.Get(LobbyText.RankGame);
        randomCountCheck = false;
    }

    private void OnInvited()
    {
        if (InviteRoomPopupCheck)
        {
            return;
        }

        InviteRoomPopupCheck = true;
        var user = MUserInfo.Ins;

        // The question names one room; a later invitation that arrives meanwhile must not change where yes leads.
        var (host, port, roomIndex) = (GameServer.Ins.roomServerHost, GameServer.Ins.roomServerPort, user.inviteRoomIndex);
        var question = new PopupBoxYesNoParam
        {
            Title = Texts.Get(StringId.Notice),
            Desc = Texts.Format(LobbyText.InvitedBy, Markup.Literal(user.inviteNickname)),
            btYesName = Texts.Get(LobbyText.Join),
            btNoName = Texts.Get(StringId.Cancel),
        };
        question.subjectNo.Subscribe(_ => InviteRoomPopupCheck = false).AddTo(questionAnswers);
        question.subjectYes.Subscribe(_ =>
        {
            InviteRoomPopupCheck = false;

            // Yes is the player's choice of this room over the ranked search, as the other ways into a room ask.
            if (user.RandomMatchStart)
            {
                matchAnswers.Clear();
                MatchSearch.Cancel();
            }

            ShowBusy(true);
            RoomLink.Join(host, port, () => JoinInvitedRoom(roomIndex), () => ShowBusy(false));
        }).AddTo(questionAnswers);
        if (PopupBox.Ins.Show(PopupBoxType.PopupBoxYesNo, question) is null)
        {
            InviteRoomPopupCheck = false;
        }
    }

    private void JoinInvitedRoom(long roomIndex)
    {
        var user = MUserInfo.Ins;
        var server = RoomServer.Ins;
        inviteAnswers.Clear();
        server.OnInviteJoinRoomAck.Subscribe(error =>
        {
            inviteAnswers.Clear();
            if (error == 0)
            {
                LoadManager.LoadScene("Game", "Main");
            }
            else
            {
                ShowBusy(false);
                server.Disconect();
            }
        }).AddTo(inviteAnswers);
        server.OnInviteJoinRoomAck.Send(() => server.proxy.InviteJoinRoomReq(RmiContext.Reliable, user.AccountID, user.Nickname, roomIndex, "",
            user.GetUnitInfo(), user.GetProfile(), user.GetFrame(), user.GetGuildname()));
    }
}
