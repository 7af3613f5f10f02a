using NGNet;

namespace Duskvale.Client;

// A touch on a seat becomes a vote, a skill or a question, by phase and job; and the buttons of the match.
public sealed partial class GameManager
{
    private const int AskVote = 171;

    /// <summary>A vote count by the knees, and half the size of its sign.</summary>
    private static readonly Vector3 VoteMarkOffset = new(0.2f, 0.6f, -0.45f);
    private const float VoteMarkHalf = 0.21f;

    protected override void OnUpdate()
    {
        FitToWindow();
        if (!Input.PointerPressed || Input.IsPointerOverWidget || Camera.Main is not { } eye)
        {
            return;
        }

        if (Physics.Raycast(eye.ScreenToRay(Input.PointerPosition)) is not { } hit)
        {
            return;
        }

        Log.Info(hit.Target.Name);
        var target = hit.Target;
        if (target.Tag == TileTag || target.GetInParents<CharPrefabManager>() is not null)
        {
            FindTiles(target);
        }
    }

    private void FindTiles(SceneObject target)
    {
        if (FindTilesCheck)
        {
            return;
        }

        FindTilesCheck = true;
        foreach (var (seat, tile) in bottomTiles)
        {
            if (target.IsWithin(tile) || (avatar_obj.TryGetValue(seat, out var avatar) && target.IsWithin(avatar)))
            {
                TouchSeat(seat);
                break;
            }
        }

        FindTilesCheck = false;
    }

    /// <summary>A touch on a seat's tile, figure or label, unless a panel of the match is open over the ring.</summary>
    private void TouchSeat(int seat)
    {
        if (!Vote_Popup.ActiveSelf && !VoteLiveorDie_Popup.ActiveSelf && !MemoPopup.ActiveSelf && !Time_Image.ActiveSelf && !Menu_List.ActiveSelf)
        {
            CharTouch(seat);
            if (roomHostCheck)
            {
                roomManager.CharTouch(seat);
            }
        }
    }

    public void CharTouch(int charNum)
    {
        Log.Info("CharTouch! CharNum : " + charNum);
        if (Room.RoomState == RoomState_Wait || !voteReqCheck || inGameData.DieCheck)
        {
            return;
        }

        // An empty seat (its player left mid-match) is no target for anything.
        var account = Room.vecUser?.LastOrDefault(user => user.Index == charNum)?.AccountID ?? -1;
        if (account == -1)
        {
            Log.Info("CharTouch - TouchAccountID error.\n AccountID None. charNum : " + charNum);
            return;
        }

        Sounds.Click();
        var (act, text) = TouchOn(charNum);
        if (act == TouchAct.ChooseNow)
        {
            ChooseAtOnce(charNum, account);
        }
        else if (act == TouchAct.Offer)
        {
            ClearShownPopup();
            Offer(charNum, text);
        }
    }

    public void selectCharEffect(int index, bool mafia)
    {
        if (Room.RoomState != RoomState_CitizenVote)
        {
            JobSkillEffectCheck = false;
            Run(DestoryVoteEffect());
        }

        if (effect_obj.TryGetValue(index, out var anchor))
        {
            var effect = anchor.Add((mafia ? Effects.MafiaTarget : Effects.Selection).Build());
            effect.LocalPosition = Vector3.Zero;
            FitToSeat(effect, index);
        }
    }

    public void VoteYesBtn(bool Yes)
    {
        Sounds.Click();
        if (Yes)
        {
            var account = Room.vecUser?.LastOrDefault(user => user.Index == TouchCharindex)?.AccountID ?? -1;

            // The popup may outlive what it offered (the vote ended, the night's skill was used): it sends only what
            // a touch would offer now.
            if (TouchOn(TouchCharindex).Act != TouchAct.Offer)
            {
                Vote_Popup.SetActive(false);
                ReleaseSeatEffects();
                PhaseHint();
                return;
            }

            if (Room.RoomState == RoomState_CitizenVote)
            {
                Send.CitizenVoteReq(RmiContext.Reliable, User.AccountID, Room.RoomIndex, account);
                voteReqCheck = false;
            }
            else if (Room.RoomState == RoomState_Night)
            {
                Send.JobSkillUseReq(RmiContext.Reliable, User.AccountID, Room.RoomIndex, account);
                skillAsked = true;
                if (inGameData.JobCode == InGameData.Reporter)
                {
                    nightChoice = TouchCharindex;
                }
                else
                {
                    nightSkillUsed = true;
                }
            }

            PhaseHint();
        }
        else
        {
            JobSkillEffectCheck = false;
            Run(DestoryVoteEffect());
            Run(PutVoteCountsBack());
        }

        Vote_Popup.SetActive(false);
    }

    public void CitizenVoteLiveOrDieBtnOn(bool voteResult)
    {
        Sounds.Click();
        VoteLiveorDie_Popup.SetActive(false);

        // A press that comes after the trial's end, or twice, would only be refused.
        if (Room.RoomState != RoomState_LiveOrDie || verdictKnown || trialVoted || inGameData.DieCheck || AccusedSeat() == OwnSeat()
            || User.ServerNow >= Room.StateEndTime)
        {
            PhaseHint();
            return;
        }

        Send.CitizenLiveOrDieReq(RmiContext.Reliable, User.AccountID, Room.RoomIndex, voteResult);
        trialVoted = true;
        PhaseHint();
    }

    public void TimeBtnOn()
    {
        if (Room.RoomState == RoomState_Wait)
        {
            return;
        }

        if (!CanChangeDayLength())
        {
            Sounds.Refused();
            Time_Image.SetActive(false);
            return;
        }

        Sounds.Click();
        Time_Image.SetActive(!Time_Image.ActiveSelf);
    }

    public void TimeChangeBtnOn(bool updown)
    {
        Sounds.Click();
        if (!CanChangeDayLength())
        {
            Time_Image.SetActive(false);
            return;
        }

        Time_Image.SetActive(false);
        if (updown)
        {
            Send.GameDayTimeIncreaseReq(RmiContext.Reliable, User.AccountID, Room.RoomIndex);
        }
        else
        {
            Send.GameDayTimeDecreaseReq(RmiContext.Reliable, User.AccountID, Room.RoomIndex);
        }
    }

    public void JobButtonOn()
    {
        Job_Popup.SetActive(!Job_Popup.ActiveSelf);
        if (Job_Popup.ActiveSelf && inGameData.JobCode > 0)
        {
            jobInfo.InitData(inGameData.JobCode);
        }
    }

    /// <summary>A living player may make the day longer or shorter, once a day; at any other time the room refuses it.</summary>
    private bool CanChangeDayLength() => DayLengthRefusedBecause() == 0;

    /// <summary>Why the room would refuse a change of the day's length now, as a text id; 0 when it would take one.</summary>
    private int DayLengthRefusedBecause() =>
        Room.RoomState != RoomState_Day ? MatchText.DayLengthNotDay
        : inGameData.DieCheck ? MatchText.DayLengthDead
        : OwnEntry()?.ChangeTimeCnt > 0 ? MatchText.DayLengthUsed
        : 0;

    /// <summary>The day-length entry stands dimmed where the room would refuse a change, and says why under it.</summary>
    private void ShowDayLength()
    {
        var why = DayLengthRefusedBecause();
        DayLength_Button.Interactable = why == 0;
        DayLengthWhy_Text.SetActive(why != 0);
        DayLengthWhy_Text.Text = why == 0 ? "" : Texts.Get(why);
    }

    public void Menu_Button()
    {
        Sounds.Click();
        Menu_List.SetActive(!Menu_List.ActiveSelf);

        // The day's length is offered only when the room would take a change; otherwise its entry stands dimmed.
        ShowDayLength();
    }

    public void StartBtnOn()
    {
        Sounds.Click();
        Menu_List.SetActive(false);
        Menu_GameButton_obj.SetActive(false);
        if (roomHostCheck)
        {
            AskToStart();
        }

        // The hint stands where the button did and says that the start is on its way.
        PhaseHint();
    }

    /// <summary>
    /// Asks the room server to start the match. The start button stays hidden while the wait lasts and comes back when it
    /// ends in anything but a start: a refusal, a lost link, a reset or no answer within the limit.
    /// </summary>
    private void AskToStart() => User.Check_GameStartAck.Send(() => Send.GameStartReq(RmiContext.Reliable, User.AccountID, Room.RoomIndex));

    public void LeaveRoomData()
    {
        Sounds.Click();
        _chatManger.ChatInputEnd();
        Run(Leave());

        static IEnumerable<Wait> Leave()
        {
            yield return Wait.Seconds(waitTime);
            LoadManager.LoadScene("Main", "Game");
        }
    }

    public void LeaveRoom()
    {
        LeaveRoomData();
        Send.LeaveRoomReq(RmiContext.Reliable, User.AccountID, Room.RoomIndex);
    }

    private NGRoomUserInfo? OwnEntry() => Room.vecUser?.FirstOrDefault(user => user.AccountID == User.AccountID);

    private void ClearShownPopup()
    {
        if (Vote_Popup.ActiveSelf)
        {
            JobSkillEffectCheck = false;
            Run(DestoryVoteEffect());
        }
    }

    private void Offer(int charNum, int text)
    {
        TouchCharindex = charNum;
        selectCharEffect(charNum, false);
        Vote_Popup.SetActive(true);
        VoteTitle_Text.RichText = Texts.Format(text, charNum + 1);
    }

    /// <summary>Puts the vote counts back once the cleared effects are gone.</summary>
    private IEnumerable<Wait> PutVoteCountsBack()
    {
        yield return Wait.Frame;
        ShowVoteCounts();
    }

    private void ShowVoteCounts()
    {
        var labels = ShownLabels();
        foreach (var result in Room.vecRoomUserVoteResult ?? [])
        {
            // A count with no marker of its own (none, or more votes than seats) shows nothing.
            if (result.RecvCount >= 1 && result.RecvCount <= Vote_Effect.Length && effect_obj.TryGetValue(result.Index, out var anchor))
            {
                var marker = anchor.Add(Vote_Effect[result.RecvCount - 1].Build());
                marker.LocalPosition = Vector3.Zero;
                if (marker.Find("Mark") is { } mark)
                {
                    mark.Position = MarkPlace(result.Index, anchor.Position, labels, VoteMarkHalf);
                }
            }
        }
    }

    /// <summary>
    /// Where a seat's vote count or skill sign stands: by the figure's knees, out to the side of the ring that the seat is
    /// on, where it stays in sight whichever way the seat faces (over the head it would hide its own label). At the sides
    /// of a full ring the label of the seat in front stands there, so it then takes the first free one of the other knee,
    /// the two ends of its own label, and lower and further places on its own tile. Each reads as the seat's own: the
    /// places off the label show less than half as far from their own tile's middle as from any other's, even with twelve
    /// tiles (the camera's tilt folds their lift and their step forward nearly onto the tile), and a wide window's zoom
    /// keeps those proportions. Where it stands does not hang on the other seats' marks, so that it never moves when
    /// another seat is voted for or chosen.
    /// </summary>
    private Vector3 MarkPlace(int seat, Vector3 tile, List<Rect> taken, float half)
    {
        var side = tile.X < -0.01f ? -1 : 1;
        var places = new List<Vector3>
        {
            tile + (VoteMarkOffset with { X = VoteMarkOffset.X * side }),
            tile + (VoteMarkOffset with { X = -VoteMarkOffset.X * side }),
        };
        foreach (var after in new[] { false, true })
        {
            if (BesideLabel(seat, after) is { } beside)
            {
                places.Add(beside);
            }
        }

        // Then lower and further out on its own tile, where a crowded ring leaves room.
        foreach (var (x, y) in new[] { (1f, 0.35f), (-1f, 0.35f), (2f, 0.6f), (-2f, 0.6f), (2f, 0.35f), (-2f, 0.35f), (0f, 0.2f) })
        {
            places.Add(tile + new Vector3(VoteMarkOffset.X * side * x, y, VoteMarkOffset.Z));
        }

        var window = Screen.Size;
        return places.FirstOrDefault(place => OnScreen(place, half) is var shown
            && shown.Min.X >= 0 && shown.Max.X <= window.X && shown.Min.Y >= 0 && shown.Max.Y <= window.Y && !taken.Exists(other => Overlap(shown, other)), places[0]);
    }

    /// <summary>Where a point of the world shows, as a square that stands that far out from it each way in the camera's plane.</summary>
    private Rect OnScreen(Vector3 point, float half)
    {
        var turn = GameCamera.Owner.Rotation;
        var (low, high) = (GameCamera.WorldToScreen(point + Vector3.Transform(new Vector3(-half, -half, 0), turn)), GameCamera.WorldToScreen(point + Vector3.Transform(new Vector3(half, half, 0), turn)));
        return Rect.Between(low, high);
    }

    private static bool Overlap(Rect a, Rect b) => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
