using Duskvale.Client;
using Duskvale.Server;
using static Duskvale.Protocol.ResourceType;
using static Duskvale.Server.Amounts;

namespace Duskvale.Client.Tests;

/// <summary>
/// Every request that a lobby screen waits for, with its link cut while the answer is certain not to have come: the wait
/// ends, the screen is free again, the player is told why, and once the link is back the same action goes through.
/// </summary>
public sealed class WaitTests : IDisposable
{
    private SocialGame? shared;

    private IDisposable? neighbourLink;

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
        Action<WaitTests>? Again = null);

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
            test => test.Client.Click("InventoryAddOk")),
        ["nickname check"] = new(
            me => me.Grant(NicknameTicket()),
            test => test.ReachNickname(),
            test => test.Client.Click("NicknameCheck"),
            () => User.Check_NickNameOverlapAck,
            test => User.Check_NickNameOverlapAck.Succeeded,
            test => test.Client.Click("NicknameCheck")),
        ["nickname change"] = new(
            me => me.Grant(NicknameTicket()),
            test => test.ReachNickname(check: true),
            test => test.Client.Click("Create_Button"),
            () => GameServer.Ins.OnChangeNicknameAck,
            test => User.Nickname == "새벽별",
            test => test.Client.Click("Create_Button")),
        ["random box"] = new(
            me => me.Grant(RandomBox(1), RandomBox(1)),
            test => test.OpenInventory("TabEtc"),
            test => test.Client.Click(test.SlotOf(ResourceType_ItemRandomBox)),
            () => User.Check_DecomposeItemRandomBoxAck,
            test => User.Check_DecomposeItemRandomBoxAck.Succeeded,
            test => test.Client.Click(test.SlotOf(ResourceType_ItemRandomBox))),
        ["select box"] = new(
            me => me.Grant(SelectBox(2), SelectBox(2)),
            test =>
            {
                test.OpenInventory("TabEtc");
                test.Client.Click(test.SlotOf(ResourceType_SelectBox));
                foreach (var choice in test.Client.Find<SelectBoxPopup>().Rows.Skip(1).Take(2))
                {
                    test.Client.Click((Widget)choice.Owner);
                }
            },
            test => test.Client.Click("SelectBoxOk"),
            () => User.Check_GetSelectBoxRewardAck,
            test => User.Check_GetSelectBoxRewardAck.Succeeded || !test.Client.All<SelectBoxPopup>().Any(),
            test =>
            {
                if (test.Client.All<SelectBoxPopup>().Any())
                {
                    test.Client.Click("SelectBoxOk");
                }
            }),
        ["mail claim"] = new(
            _ => { },
            test => test.Town.Open(test.Town.Mail),
            test => test.Client.Click("ReceiveAll"),
            () => User.Check_GetPostRewardTypeAck,

            // The first claim may have reached the server before the link went: what counts is that nothing is left.
            test => test.Client.Sees(Texts.Get(8139)),
            test => test.Client.Click("ReceiveAll")),
        ["friend search"] = new(
            _ => { },
            test => test.ReachFriendSearch(),
            test => test.Client.Click("FriendSearch"),
            () => User.Check_FindFriendAck,
            test => User.Check_FindFriendAck.Succeeded,
            test => test.Client.Click("FriendSearch")),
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
            }),
        ["room creation"] = new(
            _ => { },
            test =>
            {
                test.Client.Click("CreateRoom");
                test.Client.Fill("RoomName", "노을 마을");
            },
            test => test.Client.Click("Create"),
            () => GameServer.Ins.OnCheckRoomServerInfoAck,
            test => LoadManager.nextScene == "Game",
            test => test.Client.Click("Create")),
        ["ranked search"] = new(
            _ => { },
            _ => { },
            test => test.Client.Click("RankGame"),
            () => GameServer.Ins.OnStartMatchAck,
            test => GameServer.Ins.OnStartMatchAck.Succeeded && User.RandomMatchStart),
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
        ["seven-day attendance"] = new(
            _ => { },
            test =>
            {
                test.Client.Click("Event");
                test.Client.Click($"EventBanner{EventPopup.SevenDayEvent}");
            },
            test => test.Client.Click(test.Client.All<SevenDayItem>().First(day => day.State == SevenDayItem.DayState.Current).Owner.Require<Widget>()),
            () => User.Check_AttendanceEvent7DayRewardAck,

            // Whether or not the first claim reached the server, the day is taken once and no longer offered.
            test => User.AttendanceEvent7Day?.RewardCount == 1 && test.Client.All<SevenDayItem>().All(day => day.State != SevenDayItem.DayState.Current),
            test =>
            {
                if (test.Client.All<SevenDayItem>().FirstOrDefault(day => day.State == SevenDayItem.DayState.Current) is { } day)
                {
                    test.Client.Click(day.Owner.Require<Widget>());
                }
            }),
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

        using (Town.Servers.Hold())
        {
            request.Send(this);
            Assert.True(answer.IsAwaited, $"{name} does not wait for its answer");
            if (answer.Link == ServerLink.Room)
            {
                RoomServer.Ins.Disconect();
            }
            else
            {
                GameServer.Ins.Disconect();
            }

            Client.Step(2);
        }

        Assert.False(answer.IsAwaited);
        Assert.Equal(AnswerFlag.LinkLost, answer.Error);
        var reads = Waits.Ins.Reads;
        Assert.Empty(Client.Widgets.OfType<LoadingOverlay>());
        Client.WaitFor(ErrorManager.Ins.getClientErrorString(ClientError.LinkLostDuringRequest).Split('\n')[0]);
        if (name == "ranked search")
        {
            Assert.False(User.RandomMatchStart);
        }

        // The lobby brings the game link back by itself; a room link is made afresh by the next try.
        if (answer.Link == ServerLink.Game)
        {
            User.Check_LoginAck.Clear();
            Client.Until(() => User.Check_LoginAck.Succeeded && GameServer.Ins.IsConnected() && Waits.Ins.Reads > reads, seconds: 60);
            Client.Step(5);
            Town.Settle();
        }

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
        var link = answer.Link == ServerLink.Room ? RoomServer.Ins.netClient! : GameServer.Ins.netClient!;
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
            // Gold 1,100 for 50 diamonds: bought once or not at all, and the top bar shows what the server holds.
            Town.Poll();
            var paid = diamonds - (Held(ResourceType_Cash) + Held(ResourceType_EventCash));
            Assert.Contains(paid, new long[] { 0, 50 });
            Assert.Equal(Held(ResourceType_Cash) + Held(ResourceType_EventCash), Client.Find<TopGroup>().DiaValue);
        }

        Client.TakeErrors();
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
            Assert.Empty(Client.Widgets.OfType<LoadingOverlay>());
            Client.WaitFor(ErrorManager.Ins.getClientErrorString(ClientError.NoAnswer).Split('\n')[0]);
        }

        // The servers were only slow: the purchase goes through after all, and the top bar shows it.
        Client.Until(() => answer.Succeeded);
        Client.Step(2);
        Assert.Equal(Held(ResourceType_Cash) + Held(ResourceType_EventCash), Client.Find<TopGroup>().DiaValue);
        request.Again!(this);
        Client.Until(() => Held(ResourceType_Cash) + Held(ResourceType_EventCash) == diamonds - 100);
    }

    private static long Held(ResourceType kind) =>
        User.logInAck.vecResource.Where(entry => entry.Type1 == (int)kind).Sum(entry => entry.Value1);

    private void ReachShopQuestion()
    {
        Client.Click("MenuShop");
        Client.Until(() => Client.All<ShopItemObject>().Any());
        Client.Click(Texts.Get(ShopText.Normal), within: Client.FindAll("ShopTabs").Single());
        Client.Step(3);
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

    private Widget SlotOf(ResourceType kind) => (Widget)Client.World.Root.GetInTree<CharCustomPopup>().Single().Slots
        .First(slot => slot.Owner.IsActive && slot.resource?.Type1 == (int)kind).Owner;

    private void ReachNickname(bool check = false)
    {
        OpenInventory("TabEtc");
        Client.Click(SlotOf(ResourceType_ChangeNickName));
        Client.Fill("Nickname_InputField", "새벽별");
        if (check)
        {
            Client.Click("NicknameCheck");
            Client.WaitFor(Texts.Get(NicknameRules.MessageAvailable));
        }
    }

    private string? neighbourRoom;

    /// <summary>A claim's screen clears the flag once it has read the answer, and keeps the code.</summary>
    private static bool Answered(AnswerFlag answer) => !answer.IsAwaited && answer.Error == 0;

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

    private void ClaimFirst(string button) => Client.Click(Client.FindAll(button).OfType<Button>().First(claim => claim.Interactable && Client.CanPress(claim)));

    /// <summary>
    /// A neighbour's room in the list, with the room link already made, so that the tap sends the join at once and the
    /// held servers leave it unanswered.
    /// </summary>
    private void ReachNeighbourRoom()
    {
        var host = Town.Servers.NewPlayer("여우비");
        var link = host.JoinRoomServer();
        neighbourLink = link;
        var room = link.Ask(server => server.CreateRoomReq(NGNet.RmiContext.Reliable, host.AccountId, host.Nickname, "이웃의 방", 0, 8,
            false, "", host.State.vecUnitInfo[0], 0, 0, 0, "")).Ok().Get<NGRoomInfo>().RoomIndex;
        neighbourRoom = $"({room}) 이웃의 방";
        Client.Click("RoomList");
        Client.Until(() => Client.FindAll(neighbourRoom).Any());
        RoomServer.Ins.Connect(Town.Servers.Address.ToString(), Ports.Room);
        Client.Until(() => RoomServer.Ins.IsConnected());
    }

    private (ScriptedPlayer Host, long Room)? inviter;

    /// <summary>A friend's room, and the friend's invitation to it on the screen, with the room link already made.</summary>
    private void ReachInvitation()
    {
        var host = Town.Servers.NewPlayer("여우비");
        host.Ask(game => game.ApplicationFriendReq(NGNet.RmiContext.Reliable, (int)Town.AccountId)).Ok();
        Town.Poll();
        User.Check_ChangeFriendInfoAck.Send(() => GameServer.Ins.proxy.ChangeFriendInfoReq(NGNet.RmiContext.Reliable, (int)host.AccountId, 3));
        Client.Until(() => User.Check_ChangeFriendInfoAck.Succeeded);
        var link = host.JoinRoomServer();
        neighbourLink = link;
        var room = link.Ask(server => server.CreateRoomReq(NGNet.RmiContext.Reliable, host.AccountId, host.Nickname, "친구의 방", 0, 8,
            false, "", host.State.vecUnitInfo[0], 0, 0, 0, "")).Ok().Get<NGRoomInfo>().RoomIndex;
        inviter = (host, room);
        RoomServer.Ins.Connect(Town.Servers.Address.ToString(), Ports.Room);
        Client.Until(() => RoomServer.Ins.IsConnected());
        Invite();
    }

    private void Invite()
    {
        var (host, room) = inviter!.Value;
        host.Ask(game => game.InviteUserReq(NGNet.RmiContext.Reliable, 0, Town.AccountId, "", 0, room)).Ok();
        Client.Until(() => Client.FindAll("btYes").Any(Client.CanPress));
    }

    private void ReachFriendSearch()
    {
        Town.Open(Town.Friends);
        Client.Click(Texts.Get(8127));
        Client.Fill("FriendSearchField", "여우비");
    }
}
