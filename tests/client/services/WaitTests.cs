using Duskvale.Client;
using Duskvale.Server;
using NGNet;
using static Duskvale.Protocol.ResourceType;
using static Duskvale.Server.Amounts;

namespace Duskvale.Client.Tests;

/// <summary>
/// Every request that a lobby screen waits for, with its link lost as a player loses it, before the answer: the wait ends,
/// the screen is free again, the player is told why, and once the link is back the same action goes through.
/// </summary>
public sealed class WaitTests : IDisposable
{
    private const int Hat = 601;
    private const int GrowthPack = 70;

    private SocialGame? shared;

    private IDisposable? neighbourLink;

    private string? neighbourRoom;

    private (ScriptedPlayer Host, long Room)? inviter;

    /// <summary>The room that the table's join or invitation leads into.</summary>
    private long joinedRoom = -1;

    public void Dispose()
    {
        neighbourLink?.Dispose();
        shared?.Dispose();
    }

    private SocialGame Town => shared!;

    private TestClient Client => Town.Client;

    private static MUserInfo User => MUserInfo.Ins;

    /// <summary>
    /// One screen's request: how to reach it, how the player sends it, the answer it waits for, and its success. The screen
    /// is still open once the link is back, where <see cref="Again"/>, if there is one, sends the request instead of
    /// <see cref="Send"/>.
    /// </summary>
    public sealed record Request(
        Action<Resident> Arrange,
        Action<WaitTests> Reach,
        Action<WaitTests> Send,
        Func<AnswerFlag> Answer,
        Func<WaitTests, bool> Done,
        Action<WaitTests>? Again = null)
    {
        /// <summary>The answer comes before the link goes: what the loss ends is what the answer began, as a search.</summary>
        public bool AnsweredFirst { get; init; }

        /// <summary>
        /// The wait leaves the screen open on purpose: a search counts on its button, the room list turns a spinner of its
        /// own, and of a name checked twice the latest answer decides.
        /// </summary>
        public bool Uncovered { get; init; }

        /// <summary>What else shows, once the link is lost, that the screen has let go.</summary>
        public Func<WaitTests, bool>? Freed { get; init; }
    }

    private static readonly Dictionary<string, Request> Requests = new()
    {
        ["shop purchase"] = new(
            me => me.Hold(ResourceType_Gold, 20_000),
            test => test.ReachShopQuestion(),
            test => test.Client.Click("BuyConfirm"),
            () => GameServer.Ins.OnBuyShopGoodsAck,
            test => GameServer.Ins.OnBuyShopGoodsAck.Succeeded,
            test =>
            {
                test.AskToBuy();
                test.Client.Click("BuyConfirm");
            }),
        ["inventory expansion"] = new(
            me => me.Hold(ResourceType_Gold, 5_000),
            test => test.OpenInventory("InventoryAdd"),
            test => test.Client.Click("InventoryAddOk"),
            () => GameServer.Ins.OnBuyShopGoodsAck,
            test => GameServer.Ins.OnBuyShopGoodsAck.Succeeded,
            test =>
            {
                // The question comes back only when the first purchase is known not to have been made.
                if (!test.Client.FindAll("InventoryAddOk").Any(test.Client.CanPress))
                {
                    test.Client.Click("InventoryAdd");
                }

                test.Client.Click("InventoryAddOk");
            }),
        ["nickname check"] = new(
            me => me.Grant(NicknameTicket()),
            test => test.ReachNickname(),
            test => test.Client.Click("NicknameCheck"),
            () => User.Check_NickNameOverlapAck,
            test => User.Check_NickNameOverlapAck.Succeeded)
        {
            Uncovered = true,
        },
        ["nickname change"] = new(
            me => me.Grant(NicknameTicket()),
            test => test.ReachNickname(check: true),
            test => test.Client.Click("Create_Button"),
            () => GameServer.Ins.OnChangeNicknameAck,
            test => User.Nickname == "새벽별"),
        ["random box"] = new(
            me => me.Grant(RandomBox(1), RandomBox(1)),
            test => test.OpenInventory("TabEtc"),
            test => test.Client.Click(test.Town.SlotOf(ResourceType_ItemRandomBox)),
            () => User.Check_DecomposeItemRandomBoxAck,
            test => User.Check_DecomposeItemRandomBoxAck.Succeeded,
            test =>
            {
                // A box that the server opened after all shows what it held first.
                while (test.Client.All<RandomBoxFx>().Any())
                {
                    test.Client.Click("RandomBoxTap");
                }

                test.Client.Click(test.Town.SlotOf(ResourceType_ItemRandomBox));
            }),
        ["select box"] = new(
            me => me.Grant(SelectBox(2), SelectBox(2)),
            test =>
            {
                test.OpenInventory("TabEtc");
                test.Client.Click(test.Town.SlotOf(ResourceType_SelectBox));
                foreach (var choice in test.Client.Find<SelectBoxPopup>().Rows.Skip(1).Take(2))
                {
                    test.Client.Click((Widget)choice.Owner);
                }
            },
            test => test.Client.Click("SelectBoxOk"),
            () => User.Check_GetSelectBoxRewardAck,
            test => User.Check_GetSelectBoxRewardAck.Succeeded),
        ["mail, all claimed"] = new(
            _ => { },
            test => test.Town.Open(test.Town.Mail),
            test => test.Client.Click("ReceiveAll"),
            () => User.Check_GetPostRewardTypeAck,
            test => test.Client.Sees(Texts.Get(8139))),
        ["mail, one claimed"] = new(
            _ => { },
            test => test.Town.Open(test.Town.Mail),
            test => test.ClickMail(),
            () => User.Check_GetPostRewardAck,
            test => User.Check_GetPostRewardAck.Succeeded),
        ["mail, one deleted"] = new(
            _ => { },
            test =>
            {
                test.Town.Open(test.Town.Mail);
                test.Client.Click("ReceiveAll");
                test.Client.WaitFor(Texts.Get(8139));
                test.Client.Click(Texts.Get(8137));
            },
            test => test.ClickMail(),
            () => User.Check_DelPostAck,
            test => User.Check_DelPostAck.Succeeded),
        ["friend search"] = new(
            _ => { },
            test => test.ReachFriendSearch(),
            test => test.Client.Click("FriendSearch"),
            () => User.Check_FindFriendAck,
            test => User.Check_FindFriendAck.Succeeded),
        ["friend request"] = new(
            _ => { },
            test =>
            {
                test.Town.Servers.NewPlayer("여우비");
                test.ReachFriendSearch();
                test.Client.Click("FriendSearch");
                test.Client.Until(() => test.Client.All<FriendContent>().Any(), what: "the search's result");
            },
            test => test.Client.Click("FriendRequest", test.FriendRow("여우비")),
            () => User.Check_ApplicationFriendAck,
            test => User.Check_ApplicationFriendAck.Succeeded),
        ["friend acceptance"] = new(
            _ => { },
            test =>
            {
                test.AskedBy("여우비");
                test.Town.Open(test.Town.Friends);
                test.Client.Click(Texts.Get(8129));
            },
            test => test.Client.Click("FriendAccept", test.FriendRow("여우비")),
            () => User.Check_ChangeFriendInfoAck,
            test => User.Check_ChangeFriendInfoAck.Succeeded),
        ["friend removal"] = new(
            _ => { },
            test =>
            {
                test.Befriend(test.AskedBy("여우비"));
                test.Town.Open(test.Town.Friends);
                test.Client.Click(Texts.Get(8128));
            },
            test => test.Client.Click("FriendDelete", test.FriendRow("여우비")),
            () => User.Check_ChangeFriendInfoAck,
            test => User.Check_ChangeFriendInfoAck.Succeeded),
        ["guild page"] = new(
            _ => { },
            _ => { },
            test => test.Town.Page.SetActive(true),
            () => User.Check_RecomGuildAck,
            test => User.Check_RecomGuildAck.Succeeded,
            test =>
            {
                test.Client.Click(Texts.Get(8103));
                test.Client.Click(Texts.Get(8102));
            }),
        ["guild join"] = new(
            me => me.Grant(Experience(100)),
            test => test.Town.Open(test.Town.Page),
            test => test.JoinOpenGuild(),
            () => User.Check_JoinGuildAck,
            test => User.myGuild is { GuildUID: not -1 } && User.Check_JoinGuildAck.Succeeded),
        ["guild search"] = new(
            _ => { },
            test =>
            {
                test.Town.Open(test.Town.Page);
                test.Client.Click(Texts.Get(8103));
                test.Client.Fill("GuildSearchField", User.RecommendGuild[0].GuildName);
            },
            test => test.Client.Click("GuildSearch"),
            () => User.Check_FindGuildInfoAck,
            test => User.Check_FindGuildInfoAck.Succeeded),
        ["own guild page"] = new(
            me => me.Grant(Experience(100)),
            test =>
            {
                test.Town.Open(test.Town.Page);
                test.JoinOpenGuild();
                test.Client.Until(() => test.Client.FindAll("Withdraw").Any(), what: "the own guild");
                test.Town.Settle();
                test.Town.Page.SetActive(false);
            },
            test => test.Town.Page.SetActive(true),
            () => User.Check_GetGuildInfoAck,
            test => User.Check_GetGuildInfoAck.Succeeded,
            test =>
            {
                test.Town.Page.SetActive(false);
                test.Town.Page.SetActive(true);
            }),
        ["guild leave"] = new(
            me => me.Grant(Experience(100)),
            test =>
            {
                test.Town.Open(test.Town.Page);
                test.JoinOpenGuild();
                test.Client.Until(() => test.Client.FindAll("Withdraw").Any(), what: "the own guild");
                test.Town.Settle();
            },
            test =>
            {
                test.Client.Click("Withdraw");
                test.Client.Click("btYes");
            },
            () => GameServer.Ins.OnWithdrawGuildAck,
            test => GameServer.Ins.OnWithdrawGuildAck.Succeeded && User.myGuild is not { GuildUID: not -1 }),
        ["guild founding"] = new(
            me => me.Grant(Experience(100)),
            test => test.ReachGuildFounding(),
            test => test.Client.Click("CreateGuild"),
            () => User.Check_CreateGuildAck,
            test => User.myGuild is { GuildUID: not -1 } && User.Check_CreateGuildAck.Succeeded),
        ["guild applicant taken in"] = new(
            me => me.Grant(Experience(100)),
            test =>
            {
                test.FoundGuild();
                test.Client.Click(Texts.Get(8101));
                test.Town.Settle();
            },
            test => test.Client.Click("Accept"),
            () => User.Check_ChooseJoinGuildMemberAck,
            test => User.Check_ChooseJoinGuildMemberAck.Succeeded),
        ["guild exile"] = new(
            me => me.Grant(Experience(100)),
            test =>
            {
                test.FoundGuild();
                test.Client.Click(Texts.Get(8101));
                test.Client.Click("Accept");
                test.Town.Settle();
                test.Client.Click(Texts.Get(8100));
                test.Town.Settle();
                test.Client.Click("Exile");
            },
            test => test.Client.Click("ExileOK"),
            () => User.Check_ChangeGuildMemberStateAck,
            test => User.Check_ChangeGuildMemberStateAck.Succeeded,
            test =>
            {
                test.Client.Click("Exile");
                test.Client.Click("ExileOK");
            }),
        ["profile icon"] = new(
            me => me.Grant(Profile(2)),
            test => test.ReachProfile("ProfileTabIcons"),
            test => test.Client.Click("ProfileSave"),
            () => User.Check_ChangeUserProfileAck,
            test => User.GetProfile() == 2),
        ["profile frame"] = new(
            me => me.Grant(Frame(2)),
            test => test.ReachProfile("ProfileTabFrames"),
            test => test.Client.Click("ProfileSave"),
            () => User.Check_ChangeUserFrameAck,
            test => User.GetFrame() == 2),
        ["outfit"] = new(
            me => me.Grant(Wear(Hat)),
            test =>
            {
                test.Client.Click("MenuChar");
                test.Client.Click("PartSlot5");
                test.Client.Click(test.Town.SlotOf(ResourceType_Item, Hat));
            },
            test => test.Client.Click("CharSave"),
            () => User.Check_CharEquipInfoChangeAck,
            test => User.Check_CharEquipInfoChangeAck.Succeeded
                && User.GetUnitInfo().vecEquipInfo.Exists(worn => worn.ItemType == 5 && worn.ItemKey == Hat)),
        ["room list"] = new(
            _ => { },
            _ => { },
            test => test.Client.Click("RoomList"),
            () => User.Check_RoomListAck,
            test => User.Check_RoomListAck.Succeeded,
            test =>
            {
                // The list may be asked for again only after a pause.
                test.Client.Pass(10);
                test.Client.Click("Refresh");
            })
        {
            Uncovered = true,
        },
        ["room creation"] = new(
            _ => { },
            test => test.ReachRoomForm(),
            test => test.Client.Click("Create"),
            () => GameServer.Ins.OnCheckRoomServerInfoAck,
            test => LoadManager.nextScene == "Game"),
        ["room creation on the room link"] = new(
            _ => { },
            test =>
            {
                test.LinkRoom();
                test.ReachRoomForm();
            },
            test => test.Client.Click("Create"),
            () => RoomServer.Ins.OnCreateRoomAck,
            test => LoadManager.nextScene == "Game"),
        ["ranked search"] = new(
            _ => { },
            _ => { },
            test => test.Client.Click("RankGame"),
            () => GameServer.Ins.OnStartMatchAck,
            test => GameServer.Ins.OnStartMatchAck.Succeeded && User.RandomMatchStart)
        {
            Uncovered = true,
            Freed = test => test.SearchEnded(),
        },
        ["ranked search, once accepted"] = new(
            _ => { },
            _ => { },
            test => test.Client.Click("RankGame"),
            () => GameServer.Ins.OnStartMatchAck,
            test => GameServer.Ins.OnStartMatchAck.Succeeded && User.RandomMatchStart)
        {
            AnsweredFirst = true,
            Freed = test => test.SearchEnded(),
        },
        ["ranked search cancel"] = new(
            _ => { },
            test => test.SearchAndAskToCancel(),
            test => test.Client.Click("btYes"),
            () => GameServer.Ins.OnCancleMatchAck,
            test => GameServer.Ins.OnCancleMatchAck.Succeeded && test.SearchEnded(),
            test =>
            {
                test.SearchAndAskToCancel();
                test.Client.Click("btYes");
            })
        {
            Uncovered = true,
            Freed = test => test.SearchEnded(),
        },
        ["achievement claim"] = new(
            _ => { },
            test => test.OpenMenu("Achievements"),
            test => test.ClaimFirst("AchieveClaim"),
            () => User.Check_GetAchievementRewardAck,
            test => Answered(User.Check_GetAchievementRewardAck)),
        ["season pass claim"] = new(
            me => me.Hold(ResourceType_SeasonPassPoint, 2_000),
            test => test.OpenMenu("SeasonPass"),
            test => test.ClaimFirst("FreeClaim"),
            () => User.Check_SeasonPassRewardAck,
            test => Answered(User.Check_SeasonPassRewardAck)),
        ["growth claim"] = new(
            me =>
            {
                me.Grant(Diamonds(1000));
                me.Count(CollectionType.CollectionType_RankupCount, 1);
                me.Buy(GrowthPack);
            },
            test =>
            {
                test.OpenShop(ShopText.Limited);
                test.Client.Click(Texts.Get(ShopText.Growth), within: test.Client.FindAll("LimitedTabs").Single());
                test.Town.Settle();
            },
            test => test.ClaimFirst("GrowClaim"),
            () => User.Check_GetMissionRewardAck,
            test => Answered(User.Check_GetMissionRewardAck)),
        ["weekly mission claim"] = new(
            me => me.RecordMatch(new SeatOutcome(0, me.Account.Id, 1, MafiaSide: false, Won: true, Left: false), ranked: false),
            test => test.OpenEvent(EventPopup.MissionEvent),
            test => test.ClaimFirst("GoalClaim"),
            () => User.Check_GetMissionRewardAck,
            test => Answered(User.Check_GetMissionRewardAck)),
        ["hot-time claim"] = new(
            _ => { },
            test => test.OpenEvent(EventPopup.HotTime),
            test => test.Client.Click(test.Client.All<HotTimeItemContent>().First(slot => slot.Owner.Require<Button>().Interactable).Owner.Require<Widget>()),
            () => User.Check_GetMissionRewardAck,
            test => Answered(User.Check_GetMissionRewardAck)),
        ["diamond payback"] = new(
            me => me.Count(CollectionType.CollectionType_Use_Resource, 250, (int)ResourceType_TotalCash),
            test => test.OpenEvent(EventPopup.SpendEvent),
            test => test.Client.Click("MissionDone"),
            () => User.Check_GetMissionRewardAck,
            test => Answered(User.Check_GetMissionRewardAck)),
        ["seven-day attendance"] = new(
            _ => { },
            test => test.OpenEvent(EventPopup.SevenDayEvent),
            test => test.Client.Click(test.Client.All<SevenDayItem>().First(day => day.State == SevenDayItem.DayState.Current).Owner.Require<Widget>()),
            () => User.Check_AttendanceEvent7DayRewardAck,
            test => User.AttendanceEvent7Day?.RewardCount == 1 && test.Client.All<SevenDayItem>().All(day => day.State != SevenDayItem.DayState.Current)),
        ["attendance board"] = new(
            _ => { },
            test =>
            {
                // A new day, whose attendance the board claims as it opens.
                test.Town.Servers.Advance(TimeSpan.FromDays(1));
                test.Town.Poll();
            },
            test => test.Client.Click("Attendance"),
            () => GameServer.Ins.OnAttendanceRewardAck,
            test => GameServer.Ins.OnAttendanceRewardAck.Succeeded,
            test =>
            {
                test.Client.Click("Ok_Button");
                test.Client.Click("Attendance");
            }),
        ["account link"] = new(
            _ => { },
            test => test.ReachAccount(),
            test => test.Client.Click("Google_Button"),
            () => GameServer.Ins.OnAddUserDeviceAck,
            test => test.Client.Sees("계정 연동을 마쳤습니다")),
        ["account deletion"] = new(
            _ => { },
            test =>
            {
                test.ReachAccount();
                test.Client.Click("Withdraw");
                test.Client.Fill("checkInputField", "계정 삭제");
            },
            test => test.Client.Click("WithDraw"),
            () => GameServer.Ins.OnWithdrawUserDeviceAck,
            test => test.Client.Sees("계정을 삭제했습니다")),
        ["invitation"] = new(
            _ => { },
            test => test.ReachInvitation(),
            test => test.Client.Click("btYes"),
            () => RoomServer.Ins.OnInviteJoinRoomAck,
            test => LoadManager.nextScene == "Game",
            test =>
            {
                test.Invite();
                test.Client.Click("btYes");
            }),
        ["room join"] = new(
            _ => { },
            test => test.ReachNeighbourRoom(),
            test => test.Client.Click(test.neighbourRoom!),
            () => RoomServer.Ins.OnJoinRoomAck,
            test => LoadManager.nextScene == "Game"),
    };

    public static TheoryData<string> Names => [.. Requests.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_wait_whose_link_is_lost_ends_says_why_and_the_same_request_succeeds_once_the_link_is_back(string name)
    {
        var request = Requests[name];
        shared = new SocialGame(arrange: request.Arrange, inLobby: true);
        Town.EnterLobby();
        CenterServer.Ins.hostNameCS = Town.Servers.Address.ToString();
        request.Reach(this);
        var answer = request.Answer();

        // Only the lost link may end the wait.
        Waits.Ins.Limit = TimeSpan.FromMinutes(10);
        if (request.AnsweredFirst)
        {
            request.Send(this);
            Client.Until(() => answer.Succeeded, what: $"{name} to be answered");
            LoseLink(answer.Link);
        }
        else
        {
            LoseLink(answer.Link);
            request.Send(this);
            Client.Until(() => answer.IsAwaited, what: $"{name} to wait for its answer");
            Assert.True(request.Uncovered || Client.Widgets.OfType<LoadingOverlay>().Any(), $"{name} waits with its screen open to presses");
        }

        var reads = GiveUp(answer.Link);
        Assert.False(answer.IsAwaited, $"{name} still waits on a link that is gone");
        Assert.Equal(request.AnsweredFirst ? 0 : AnswerFlag.LinkLost, answer.Error);
        Town.Settle();
        Client.WaitFor(ErrorManager.Ins.getClientErrorString(ClientError.LinkLostDuringRequest).Split('\n')[0]);
        if (request.Freed is { } freed)
        {
            Client.Until(() => freed(this), seconds: 3, what: $"{name} to let go");
        }

        // The lobby brings the game link back by itself; a room link is made afresh by the next try.
        if (answer.Link == ServerLink.Game)
        {
            Client.Until(() => GameServer.Ins.LoggedIn && GameServer.Ins.IsConnected() && Waits.Ins.Reads > reads, seconds: 60, what: "the lobby's recovery");
            Client.Step(5);
            Town.Settle();
        }

        // The lost request moved nowhere, so a move into the match below is the new request's.
        Assert.NotEqual("Game", LoadManager.nextScene);
        (request.Again ?? request.Send)(this);
        Client.Until(() => request.Done(this), what: $"{name} to succeed once the link is back");
        Client.TakeErrors();
    }

    /// <summary>
    /// The link is reset after so many frames from the server, counted from the press, and taken up again: whatever was
    /// lost on the wire, the screen ends free, in the room or with a word, and a purchase is paid at most once.
    /// </summary>
    [Theory]
    [InlineData("shop purchase", 1)]
    [InlineData("shop purchase", 2)]
    [InlineData("shop purchase", 3)]
    [InlineData("room join", 1)]
    [InlineData("room join", 2)]
    [InlineData("room join", 3)]
    public void A_link_reset_at_any_frame_after_the_press_ends_in_the_answer_or_a_word_and_pays_at_most_once(string name, int frames)
    {
        var request = Requests[name];
        shared = new SocialGame(arrange: request.Arrange, inLobby: true);
        Town.EnterLobby();
        request.Reach(this);
        var answer = request.Answer();
        var link = Connection(answer.Link);
        var diamonds = Held(ResourceType_Cash) + Held(ResourceType_EventCash);

        link.ResetAfter(frames);
        request.Send(this);
        Client.Until(() => !answer.IsAwaited, seconds: 60);
        Town.Settle();
        Assert.Empty(Client.Widgets.OfType<LoadingOverlay>());
        if (answer.WasUnanswered)
        {
            Client.WaitFor(ErrorManager.Ins.getClientErrorString(ClientError.Interrupted).Split('\n')[0]);
        }
        else
        {
            Assert.True(request.Done(this));
        }

        if (name == "shop purchase")
        {
            // Gold 1,100 for 50 diamonds: bought once or not at all, and the top bar shows what the client read of the server.
            Client.Until(() => answer.OutcomeKnown, seconds: 60, what: "the client to read the account again");
            Client.Step(2);
            var paid = diamonds - (Held(ResourceType_Cash) + Held(ResourceType_EventCash));
            Assert.Contains(paid, new long[] { 0, 50 });
            Assert.Equal(Held(ResourceType_Cash) + Held(ResourceType_EventCash), Client.Find<TopGroup>().DiaValue);
        }

        Client.TakeErrors();
    }

    /// <summary>
    /// The server carries the request out and the link drops with its answer on the wire: the wait ends as interrupted, the
    /// screen shows what the server holds once the client has read the account again, and the same request succeeds.
    /// </summary>
    [Theory]
    [InlineData("ranked search")]
    [InlineData("shop purchase")]
    [InlineData("room creation on the room link")]
    public void A_wait_whose_answer_a_reset_takes_ends_shows_what_the_server_holds_and_the_request_succeeds_again(string name)
    {
        var request = Requests[name];
        shared = new SocialGame(arrange: request.Arrange, inLobby: true);
        Town.EnterLobby();
        request.Reach(this);
        var answer = request.Answer();
        var diamonds = Held(ResourceType_Cash) + Held(ResourceType_EventCash);
        Connection(answer.Link).ResetAtMessage(name switch
        {
            "ranked search" => GameServerS2C.Common.Rmi_StartMatchAck,
            "shop purchase" => GameServerS2C.Common.Rmi_BuyShopGoodsAck,
            _ => RoomServerS2C.Common.Rmi_CreateRoomAck,
        });

        request.Send(this);
        Client.Until(() => answer.WasUnanswered, seconds: 60, what: $"{name} to lose its answer");
        Assert.Equal(AnswerFlag.Interrupted, answer.Error);
        Client.WaitFor(ErrorManager.Ins.getClientErrorString(ClientError.Interrupted).Split('\n')[0]);
        Town.Settle();
        Assert.Empty(Client.Widgets.OfType<LoadingOverlay>());
        switch (name)
        {
            case "ranked search":
                // The search is stopped on both sides, so no match found later pulls the player in, and the cancel is
                // answered, so the next search is the player's to start.
                Client.Until(
                    () => SearchEnded() && !GameServer.Ins.OnCancleMatchAck.IsAwaited
                        && !Town.Servers.Servers.Call(() => Town.Servers.Servers.Rooms.IsSearching(User.AccountID)),
                    seconds: 10,
                    what: "the search to stop");
                break;
            case "shop purchase":
                // Gold 1,100 for 50 diamonds: the server bought them once, and the top bar shows it once the client has
                // read the account again.
                Client.Until(() => answer.OutcomeKnown, seconds: 60, what: "the client to read the account again");
                Client.Step(2);
                Assert.Equal(diamonds - 50, Held(ResourceType_Cash) + Held(ResourceType_EventCash));
                Assert.Equal(diamonds - 50, Client.Find<TopGroup>().DiaValue);
                break;
            case "room creation on the room link":
                // The room that the server made went with the link that the client closed, so no seat of the player's is
                // left in a room that nobody enters, and the account is read again.
                Client.Until(() => answer.OutcomeKnown, seconds: 60, what: "the client to read the account again");
                Client.Until(() => Seats(User.AccountID) == 0, seconds: 10, what: "the made room's seat to go");
                break;
        }

        (request.Again ?? request.Send)(this);
        Client.Until(() => request.Done(this), seconds: 60, what: $"{name} to succeed again");
        Client.TakeErrors();
    }

    /// <summary>
    /// The room server seats the player and the link drops with the answer on the wire: the join is asked again on the link
    /// that came back, the server answers with the seat that it holds, and the player goes into that room, seated once.
    /// </summary>
    [Theory]
    [InlineData("room join")]
    [InlineData("invitation")]
    public void A_join_whose_answer_a_reset_takes_is_asked_again_and_ends_in_the_room_seated_once(string name)
    {
        var request = Requests[name];
        shared = new SocialGame(arrange: request.Arrange, inLobby: true);
        Town.EnterLobby();
        request.Reach(this);
        var answer = request.Answer();
        var joins = 0;
        using var counting = answer.Subscribe(_ => joins++);
        Connection(answer.Link).ResetAtMessage(name == "room join" ? RoomServerS2C.Common.Rmi_JoinRoomAck : RoomServerS2C.Common.Rmi_InviteJoinRoomAck);

        request.Send(this);
        Client.Until(() => request.Done(this), seconds: 60, what: $"{name} to end in the room");
        Assert.True(answer.Succeeded);
        Assert.Equal(1, joins);
        Assert.Equal(joinedRoom, User.roomInfo.RoomIndex);
        Assert.Equal(1, Seats(User.AccountID, joinedRoom));
        Assert.Equal(1, Seats(User.AccountID));
        Assert.False(Client.Sees(ErrorManager.Ins.getClientErrorString(ClientError.Interrupted).Split('\n')[0]));
        Client.TakeErrors();
    }

    /// <summary>
    /// A reset takes the deletion's answer after the server deleted the account and logged the session out, or takes the
    /// request so that nothing was deleted: once the account has been asked for again the player is told plainly which, and
    /// is either shown the farewell of a deleted account, with the sign-in forgotten, or left on the popup to try again.
    /// </summary>
    [Theory]
    [InlineData("answer")]
    [InlineData("request")]
    public void An_account_deletion_whose_answer_or_request_a_reset_takes_says_whether_the_account_is_gone(string lost)
    {
        var request = Requests["account deletion"];
        shared = new SocialGame(arrange: request.Arrange, inLobby: true);
        Town.EnterLobby();
        request.Reach(this);
        var answer = request.Answer();
        var deleted = lost == "answer";
        if (deleted)
        {
            Connection(answer.Link).ResetAtMessage(GameServerS2C.Common.Rmi_WithdrawUserDeviceAck);
        }
        else
        {
            Connection(answer.Link).ResetAtRequest(GameServerC2S.Common.Rmi_WithdrawUserDeviceReq);
        }

        request.Send(this);
        Client.Until(() => answer.WasUnanswered, seconds: 60, what: "the deletion to lose its answer");
        Assert.Equal(AnswerFlag.Interrupted, answer.Error);
        var farewell = Texts.Get(AccountText.Deleted).Split('\n')[0];
        var kept = Texts.Get(AccountText.NotDeleted).Split('\n')[0];
        Client.Until(() => Client.Sees(deleted ? farewell : kept), seconds: 30, what: "the player to be told what came of the deletion");
        Client.Step(5);
        Assert.Equal(deleted, Town.Servers.Servers.Call(() => Town.Servers.Servers.Game.CardOf(Town.AccountId) is null));
        Assert.False(Client.Sees(deleted ? kept : farewell));
        foreach (var other in new[] { ClientError.ReloginRefused, ClientError.Interrupted, ClientError.NotReread })
        {
            Assert.False(Client.Sees(ErrorManager.Ins.getClientErrorString(other).Split('\n')[0]), $"The player is also told {other}.");
        }

        Assert.Empty(Client.FindAll("ErrorClose"));
        Assert.NotEqual(deleted, GameServer.Ins.LoggedIn);
        if (deleted)
        {
            // As after the deletion's own answer: the next start offers the sign-in choices.
            Assert.Equal(AuthType.None, GFirebase.Ins.authInfo.authType);
            Assert.Contains(AuthInfo.Withdrawn, File.ReadAllText(GFirebase.Ins.authInfoPath));
            Client.Click("btYes");
            Assert.True(Client.HasQuit);
        }
        else
        {
            Client.Click("btYes");
            Assert.Empty(Client.Widgets.OfType<LoadingOverlay>());
            request.Send(this);
            Client.WaitFor(farewell);
        }

        Client.TakeErrors();
    }

    /// <summary>
    /// A reset takes the delta that completes a read of the account, in the match scene, where nothing else asks for one:
    /// the delta is asked again once the link is back, so the read ends and the next can ask.
    /// </summary>
    [Fact]
    public void A_read_whose_delta_a_reset_takes_asks_for_the_delta_again_and_ends()
    {
        using var lobby = new LobbyGame("새벽별");
        lobby.EnterOwnRoom("노을 마을");
        var game = lobby.Client;
        for (var round = 0; round < 2; round++)
        {
            var reads = Waits.Ins.Reads;
            GameServer.Ins.netClient!.ResetAtMessage(GameServerS2C.Common.Rmi_CheckServerInfoAck);
            Waits.Ins.AskForRead();
            game.Until(() => Waits.Ins.Reads > reads, seconds: 30, what: "the account to be read");
        }

        game.TakeErrors();
    }

    /// <summary>A screen that draws what the server carried out once its answer is lost: the answer and what then shows.</summary>
    private static readonly Dictionary<string, (Request Request, int Lost, Func<WaitTests, bool> Shows)> Redrawn = new()
    {
        ["shop goods bought to their limit"] = (
            new(
                me => me.Grant(Diamonds(1000)),
                test =>
                {
                    test.OpenShop(ShopText.Daily);
                    test.Client.Click("Buy", within: test.Card(11).Owner);
                },
                test => test.Client.Click("BuyConfirm"),
                () => GameServer.Ins.OnBuyShopGoodsAck,
                _ => true),
            GameServerS2C.Common.Rmi_BuyShopGoodsAck,
            test => test.Card(11).IsSoldOut),
        ["growth claim"] = (
            Requests["growth claim"],
            GameServerS2C.Common.Rmi_GetMissionRewardAck,
            test => test.Client.All<GrowContent>().Any(row => row.missionInfo?.IsReceived == true)),
        ["hot-time claim"] = (
            Requests["hot-time claim"],
            GameServerS2C.Common.Rmi_GetMissionRewardAck,
            test => test.Client.All<HotTimeItemContent>().Any(slot => slot.Claimed)),
        ["weekly mission claim"] = (
            Requests["weekly mission claim"],
            GameServerS2C.Common.Rmi_GetMissionRewardAck,
            test => test.Client.All<MissionClearEvent_GoalContent>().Any(row => row.mission?.IsReceived == true)),
        ["diamond payback"] = (
            Requests["diamond payback"],
            GameServerS2C.Common.Rmi_GetMissionRewardAck,
            test => test.Client.Find<DiaBuyEvent>().isDoneCheck),
        ["attendance board"] = (
            Requests["attendance board"],
            GameServerS2C.Common.Rmi_AttendanceRewardAck,
            test => User.attendanceInfo is { RewardCount: > 0 } board && board.RewardCount == board.AttendanceCount
                && test.Client.All<AttandContent>().Count(day => day.Rewarded) == board.RewardCount),
        ["guild application"] = (
            new(
                me => me.Grant(Experience(100)),
                test => test.Town.Open(test.Town.Page),
                test => test.Client.Click("Join", test.GuildRow(JoinRule.ByApplication).Owner),
                () => User.Check_JoinGuildAck,
                _ => true),
            GameServerS2C.Common.Rmi_JoinGuildAck,
            test => test.Client.FindAll("Join").OfType<TextButton>().Any(sent => !sent.Interactable && sent.Caption.Text == Texts.Get(488)
                && sent.IsWithin(test.GuildRow(JoinRule.ByApplication).Owner))),
        ["nickname change"] = (
            Requests["nickname change"],
            GameServerS2C.Common.Rmi_ChangeNicknameAck,
            test => User.Nickname == "새벽별" && !test.Client.All<PopupBoxNicknameChange>().Any()
                && test.Client.Find<TopGroup>().Owner.GetInTree<Label>().Any(label => label.Text == "새벽별")),
        ["friend request"] = (
            Requests["friend request"],
            GameServerS2C.Common.Rmi_ApplicationFriendAck,
            test => !test.Client.FindAll("FriendRequest").Any(button => button.IsWithin(test.FriendRow("여우비")))),
        ["friend acceptance"] = (
            Requests["friend acceptance"],
            GameServerS2C.Common.Rmi_ChangeFriendInfoAck,
            test => !test.Client.All<FriendContent>().Any(row => row.Owner.IsActive && row.friendInfo.NickName == "여우비")),
        ["outfit"] = (
            Requests["outfit"],
            GameServerS2C.Common.Rmi_CharEquipInfoChangeAck,
            test => !test.Client.All<CharPage>().Any(page => page.Owner.IsActive)),
    };

    public static TheoryData<string> RedrawnNames => [.. Redrawn.Keys];

    /// <summary>
    /// The server carries the request out and the link drops with its answer on the wire: the screen reads the account
    /// again before it draws, and shows what the server holds.
    /// </summary>
    [Theory]
    [MemberData(nameof(RedrawnNames))]
    public void A_screen_whose_answer_a_reset_takes_draws_what_the_server_holds(string name)
    {
        var (request, lost, shows) = Redrawn[name];
        shared = new SocialGame(arrange: request.Arrange, inLobby: true);
        Town.EnterLobby();
        request.Reach(this);
        var answer = request.Answer();
        var reads = Waits.Ins.Reads;
        var told = ErrorManager.Ins.getClientErrorString(ClientError.Interrupted).Split('\n')[0];
        Connection(answer.Link).ResetAtMessage(lost);

        // Until the account has been read again the screen stays covered, and the player is not yet told that it was.
        request.Send(this);
        Client.Until(() => answer.WasUnanswered, seconds: 60, what: $"{name} to lose its answer");
        Assert.Equal(AnswerFlag.Interrupted, answer.Error);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Waits.Ins.Reads == reads)
        {
            Assert.True(Client.Widgets.OfType<LoadingOverlay>().Any(), $"{name} is open to presses while the account is read again");
            Assert.False(Client.Sees(told), $"{name} says that the account was read again before it was");
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "The account was never read again.");
            Client.Step();
        }

        Client.WaitFor(told);
        Client.Until(() => shows(this), seconds: 10, what: $"{name} to show what the server holds");
        Client.TakeErrors();
    }

    /// <summary>
    /// Neither the answer nor the account read that follows comes: the screen stays covered while the account is asked
    /// for, and the wait still ends on the reread's limit, saying that the screen may not show what the server holds.
    /// </summary>
    [Theory]
    [MemberData(nameof(RedrawnNames))]
    public void A_screen_whose_account_cannot_be_read_again_stays_covered_until_the_limit_and_says_so(string name)
    {
        var (request, _, _) = Redrawn[name];
        shared = new SocialGame(arrange: request.Arrange, inLobby: true);
        Town.EnterLobby();
        request.Reach(this);
        var answer = request.Answer();
        Waits.Ins.Limit = TimeSpan.FromSeconds(1);
        using (Town.Servers.Hold())
        {
            request.Send(this);
            PassLimit();
            Assert.Equal(AnswerFlag.NoAnswer, answer.Error);
            Assert.True(answer.RereadDue);
            Assert.True(Client.Widgets.OfType<LoadingOverlay>().Any(), $"{name} is open to presses while the account is read again");
            PassLimit();

            // The screen is drawn again, a row a frame.
            Client.Until(() => !Client.Widgets.OfType<LoadingOverlay>().Any(), seconds: 1, what: $"{name} to be uncovered");
            Client.WaitFor(ErrorManager.Ins.getClientErrorString(ClientError.NotReread).Split('\n')[0]);
        }

        Client.TakeErrors();
    }

    private void PassLimit()
    {
        Thread.Sleep(Waits.Ins.Limit + TimeSpan.FromMilliseconds(200));
        Client.Step(2);
    }

    [Fact]
    public void A_request_without_an_answer_gives_up_after_the_limit_and_a_late_answer_still_shows_in_the_top_bar()
    {
        var request = Requests["shop purchase"];
        shared = new SocialGame(arrange: request.Arrange, inLobby: true);
        Town.EnterLobby();
        request.Reach(this);
        var answer = request.Answer();
        var diamonds = Held(ResourceType_Cash) + Held(ResourceType_EventCash);
        Waits.Ins.Limit = TimeSpan.FromSeconds(1);

        using (Town.Servers.Hold())
        {
            request.Send(this);
            Assert.True(answer.IsAwaited);
            Thread.Sleep(Waits.Ins.Limit + TimeSpan.FromMilliseconds(200));
            Client.Step(2);
            Assert.Equal(AnswerFlag.NoAnswer, answer.Error);
            Client.WaitFor(ErrorManager.Ins.getClientErrorString(ClientError.NoAnswer).Split('\n')[0]);
        }

        // The servers were only slow: the purchase goes through after all, the shop is free again once it knows, and the
        // top bar shows it.
        Client.Until(() => answer.Succeeded);
        Town.Settle();
        Client.Step(2);
        Assert.Equal(Held(ResourceType_Cash) + Held(ResourceType_EventCash), Client.Find<TopGroup>().DiaValue);
        request.Again!(this);
        Client.Until(() => Held(ResourceType_Cash) + Held(ResourceType_EventCash) == diamonds - 100);
    }

    /// <summary>How many seats the account holds on the room server, in one room or in all.</summary>
    private int Seats(long account, long room = -1) => Town.Servers.Servers.Call(() =>
        Town.Servers.Servers.Rooms.Rooms.Where(held => room < 0 || held.Index == room).Sum(held => held.Members.Count(member => member.AccountId == account)));

    private static CNetClient Connection(ServerLink link) => (link == ServerLink.Room ? RoomServer.Ins.netClient : GameServer.Ins.netClient)!;

    private static bool IsJoined(ServerLink link) => link == ServerLink.Room ? RoomServer.Ins.ConnectServerSuccess : GameServer.Ins.ConnectServerSuccess;

    /// <summary>
    /// Loses a link as a player whose network has gone does: its next frame resets it, and so does the first frame of every
    /// resume, until the client gives the link up.
    /// </summary>
    private void LoseLink(ServerLink link)
    {
        var client = Connection(link);
        client.ResetAfter(1, resets: 100_000);

        // The servers' heartbeat is the last frame that comes.
        Town.Servers.Run(TimeSpan.FromSeconds(6));
        Client.Until(() => client.GetConnectedState() == IsConnectedState.Reconnect, what: "the link to drop");
    }

    /// <summary>Lets the game's clock run on, in longer frames, until the client has given the lost link up.</summary>
    /// <returns>How many times the account had been read by then; the lobby's recovery reads it again.</returns>
    private int GiveUp(ServerLink link)
    {
        Client.FrameSeconds = 0.25;
        Client.Until(() => !IsJoined(link), seconds: 120, what: "the link to be given up");
        var reads = Waits.Ins.Reads;
        Client.FrameSeconds = 1 / 30.0;
        Client.Step(2);
        return reads;
    }

    private static long Held(ResourceType kind) =>
        User.logInAck.vecResource.Where(entry => entry.Type1 == (int)kind).Sum(entry => entry.Value1);

    /// <summary>A claim's screen clears the flag once it has read the answer, and keeps the code.</summary>
    private static bool Answered(AnswerFlag answer) => !answer.IsAwaited && answer.Error == 0;

    /// <summary>Starts a ranked search and presses the ranked button again, which asks whether to cancel it.</summary>
    private void SearchAndAskToCancel()
    {
        Client.Click("RankGame");
        Client.Until(() => GameServer.Ins.OnStartMatchAck.Succeeded, what: "the search to start");
        Client.Click("RankGame");
        Client.Until(() => Client.FindAll("btYes").Any(Client.CanPress), what: "the question to cancel");
    }

    private bool SearchEnded() => !User.RandomMatchStart && Client.Sees(Texts.Get(LobbyText.RankGame));

    private void OpenShop(int tab)
    {
        Client.Click("MenuShop");
        Client.Until(() => Client.All<ShopItemObject>().Any());
        Client.Click(Texts.Get(tab), within: Client.FindAll("ShopTabs").Single());
        Client.Step(3);
    }

    private ShopItemObject Card(int goods) => Client.All<ShopItemObject>().First(card => card.shopInfo.goodsUID == goods);

    private void ReachShopQuestion()
    {
        OpenShop(ShopText.Normal);
        AskToBuy();
    }

    private void AskToBuy() => Client.Click("Buy", within: Client.All<ShopItemObject>().First(card => card.shopInfo.goodsUID == 33).Owner);

    private void OpenInventory(string then)
    {
        if (!Client.FindAll("Inventory").Any(Client.CanPress))
        {
            Client.Click("MenuChar");
        }

        Client.Click("Inventory");
        Client.Click(then);
    }

    private void ReachNickname(bool check = false)
    {
        OpenInventory("TabEtc");
        Client.Click(Town.SlotOf(ResourceType_ChangeNickName));
        Client.Fill("Nickname_InputField", "새벽별");
        if (check)
        {
            Client.Click("NicknameCheck");
            Client.WaitFor(Texts.Get(NicknameRules.MessageAvailable));
        }
    }

    /// <summary>Opens the menu entry, from the fold-out grid if it is folded.</summary>
    private void OpenMenu(string entry)
    {
        if (!Client.FindAll(entry).Any(Client.CanPress))
        {
            Client.Click("MenuToggle");
        }

        Client.Click(entry);
        Town.Settle();
    }

    private void OpenEvent(int banner)
    {
        Client.Click("Event");
        Client.Click($"EventBanner{banner}");
        Town.Settle();
    }

    private void ClaimFirst(string button) => Client.Click(Client.FindAll(button).OfType<Button>().First(claim => claim.Interactable && Client.CanPress(claim)));

    private void ClickMail() => Client.Click(Client.FindAll("MailButton").First(Client.CanPress));

    private void ReachFriendSearch()
    {
        Town.Open(Town.Friends);
        Client.Click(Texts.Get(8127));
        Client.Fill("FriendSearchField", "여우비");
    }

    private SceneObject FriendRow(string nickname)
    {
        Town.Settle();
        return Client.All<FriendContent>().Single(row => row.friendInfo.NickName == nickname).Owner;
    }

    /// <summary>A neighbour who has asked to be the player's friend, as the player's list now shows.</summary>
    private ScriptedPlayer AskedBy(string nickname)
    {
        var other = Town.Servers.NewPlayer(nickname);
        other.Ask(game => game.ApplicationFriendReq(RmiContext.Reliable, (int)Town.AccountId)).Ok();
        Town.Poll();
        return other;
    }

    private void Befriend(ScriptedPlayer other)
    {
        User.Check_ChangeFriendInfoAck.Send(() => GameServer.Ins.proxy.ChangeFriendInfoReq(RmiContext.Reliable, (int)other.AccountId, 3));
        Client.Until(() => User.Check_ChangeFriendInfoAck.Succeeded);
    }

    private ClanListContent GuildRow(JoinRule rule)
    {
        Client.Until(() => Client.All<ClanListContent>().Any(row => row.guildBase.JoinType == (int)rule), what: $"a guild that one joins {rule}");
        return Client.All<ClanListContent>().First(row => row.guildBase.JoinType == (int)rule);
    }

    private void JoinOpenGuild()
    {
        Client.Until(() => Client.All<ClanListContent>().Any(row => row.guildBase.JoinType == 0), what: "an open guild");
        Client.Click("Join", Client.All<ClanListContent>().First(row => row.guildBase.JoinType == 0).Owner);
    }

    private void ReachGuildFounding()
    {
        Town.Open(Town.Page);
        Client.Click(Texts.Get(8104));
        Client.Fill("GuildNameField", "별빛 상회");
        Client.Click("PickMark");
        Client.Click("MarkDone");
    }

    /// <summary>A guild of the player's own, which the town's citizens apply to at once.</summary>
    private void FoundGuild()
    {
        ReachGuildFounding();
        Client.Click("CreateGuild");
        Client.Until(() => Client.FindAll("Withdraw").Any(), what: "the own guild");
        Town.Settle();
    }

    private void ReachProfile(string tab)
    {
        Client.Click("Profile");
        Client.Click("EditProfile");
        Client.Click(tab);
        Client.Click((Widget)Client.Find<CustomPopup>().Rows.First(row => row.ID == "2").Owner);
    }

    private void ReachAccount()
    {
        Client.Click("MenuToggle");
        Client.Click("Settings");
        Client.Click("Account");
    }

    private void ReachRoomForm()
    {
        Client.Click("CreateRoom");
        Client.Fill("RoomName", "노을 마을");
    }

    /// <summary>
    /// Makes the room link ahead of the press, to the room server that the game server names, so that the press sends its
    /// request on it at once.
    /// </summary>
    private void LinkRoom()
    {
        var named = GameServer.Ins.OnCheckRoomServerInfoAck;
        named.Send(() => GameServer.Ins.proxy.CheckRoomServerInfoReq(RmiContext.Reliable));
        Client.Until(() => named.Succeeded);
        RoomServer.Ins.Connect(GameServer.Ins.roomServerHost, GameServer.Ins.roomServerPort);
        Client.Until(() => RoomServer.Ins.IsConnected());
    }

    /// <summary>A neighbour's room in the list, with the room link already made.</summary>
    private void ReachNeighbourRoom()
    {
        var (_, link, room) = Town.Servers.Neighbour("이웃의 방");
        neighbourLink = link;
        (neighbourRoom, joinedRoom) = ($"({room}) 이웃의 방", room);
        Client.Click("RoomList");
        Client.Until(() => Client.FindAll(neighbourRoom).Any());
        LinkRoom();
    }

    /// <summary>A friend's room, and the friend's invitation to it on the screen, with the room link already made.</summary>
    private void ReachInvitation()
    {
        var (host, link, room) = Town.Servers.Neighbour("친구의 방");
        neighbourLink = link;
        host.Ask(game => game.ApplicationFriendReq(RmiContext.Reliable, (int)Town.AccountId)).Ok();
        Town.Poll();
        Befriend(host);
        (inviter, joinedRoom) = ((host, room), room);
        LinkRoom();
        Invite();
    }

    private void Invite()
    {
        var (host, room) = inviter!.Value;
        host.Ask(game => game.InviteUserReq(RmiContext.Reliable, 0, Town.AccountId, "", 0, room)).Ok();
        Client.Until(() => Client.FindAll("btYes").Any(Client.CanPress));
    }
}
