/*
 * Follows accounts from creation through login, linking, naming and deletion, mostly as the player
 * Me in the Town that the base class provides. Ask sends a request and returns its answer, on
 * which Ok insists on success, while Refused expects a certain error. A Poll after a refusal or a
 * kick shows that the session still works. Tests about lasting data restart the town and log in
 * again.
 */
using Duskvale.Protocol;
using Duskvale.Support;
using Duskvale.Tables;
using static NGNet.RmiContext;

namespace Duskvale.Server.Tests;

public sealed class AccountTests : GameTest
{
    /// <summary>
    /// Linking and the later login have to name the same sign-in type, or the login would not lead
    /// to the linked account.
    /// </summary>
    private const int GoogleAuth = 20;

    [Fact]
    public void OneAddressMakesOnlySoManyAccountsAndKeepsThose()
    {
        // At a thousandth of an account per hour nothing is regained while the test runs, so the
        // burst of 2 is the whole allowance.
        using var town = new TestServers(options => options with { AccountBurst = 2, AccountsPerHour = 0.001 });
        using var center = new ScriptedLink<CenterServerC2S.Proxy>(town.Address, Ports.Center);
        ServerError Create(string device) =>
            center.Ask(server => server.CreateAccountInfoReq(Reliable, device, ScriptedPlayer.GuestAuth)).Error;

        // The fourth request names a device that already has its account, so it succeeds although
        // the allowance is used up.
        Assert.Equal(
            [ServerError.None, ServerError.None, ServerError.TooManyAccounts, ServerError.None],
            new[] { "first", "second", "third", "first" }.Select(Create));
    }

    [Fact]
    public void ANewAccountMeetsALivedInTown()
    {
        using var newcomer = new ScriptedPlayer(Town.Address, "new device");
        var state = newcomer.LogIn().Ok().Get<NGLogInAck>();
        var events = newcomer.Ask(game => game.CheckEventInfoReq(Reliable)).Ok().Get<List<NGEventInfo>>();

        // A provisional name has a form that players may not choose themselves, as the nickname
        // test shows with "Mafia#1".
        Assert.Contains("Mafia#", state.userInfo.NickName);
        Assert.Empty(state.vecUnitInfo);
        // Without Distinct this asks for exactly one post of each type. For friends and missions
        // below, several of a type are fine.
        Assert.Equal([0, 1, 2], state.vecPostInfo.Select(post => post.Type).Order());
        Assert.Equal([1, 2, 3], state.vecFriend.Select(friend => friend.FriendType).Distinct().Order());
        Assert.Equal([0, 1], state.vecSeasonPassInfo.Select(track => track.SeasonPassType));
        Assert.Equal([4, 5, 6], state.vecMissionInfo.Select(mission => mission.Type).Distinct().Order());
        Assert.Equal(Tables.Achievements.Count, state.vecAchievementInfo.Count);
        Assert.Equal([1, 2, 3, 9], newcomer.Seasons.Select(season => season.SeasonType));
        Assert.Equal((1, 1), (newcomer.Attendance?.AttendanceCount, newcomer.SevenDays?.AttendanceCount));
        Assert.Equal([1001, 2001, 2002, 2003, 3004], events.Select(running => running.ID).Distinct().Order());
        // What a new account holds or finds in its post must be defined in the tables, or it would
        // own things that do not exist.
        Assert.All(state.vecResource.Concat(state.vecPostInfo.SelectMany(post => post.vecRewardInfo)),
            held => Assert.True(Tables.Defines(held.Kind(), held.Type2), $"{held}"));
    }

    /// <summary>
    /// Each row spoils one thing: the app version, the resource version or the device. A device
    /// that belongs to someone else gets the same answer as an unknown one, so the error does not
    /// tell them apart.
    /// </summary>
    [Theory]
    [InlineData("0.9.9", 1, "mine", ServerError.AppVersionTooOld)]
    [InlineData("1.0.0", 0, "mine", ServerError.ResourceVersionTooOld)]
    [InlineData("1.0.0", 1, "another's", ServerError.WrongDevice)]
    [InlineData("1.0.0", 1, "unknown", ServerError.WrongDevice)]
    public void ARefusedLoginRevealsNothingAndKicksNobody(string app, int resources, string device, ServerError expected)
    {
        using var other = new ScriptedPlayer(Town.Address, "another's");
        var deviceId = device == "mine" ? Me.DeviceId : device;

        var answer = other.Ask(game => game.LogInReq(Reliable, Me.AccountId, Me.AuthType, deviceId, 20, app, "", 20, resources));

        // The answer still has its usual shape, but the name in it stays empty.
        Assert.Equal((expected, ""), (answer.Error, answer.Get<NGLogInAck>().userInfo.NickName));
        Me.Poll();
    }

    [Fact]
    public void ALoginSentAgainOnItsLinkIsAnsweredAsTheFirstButAnotherAccountIsRefused()
    {
        var other = Town.NewPlayer("Other");

        // As after a resumed link, which cannot know whether its login arrived.
        Assert.Equal(Me.Nickname, Me.LogIn().Ok().Get<NGLogInAck>().userInfo.NickName);
        // A repeated login must not take its own session for a second one and kick it.
        Assert.DoesNotContain(Me.Link.TakeAll(), message => message.Name == "UserKickNot");

        // The data of the other account is correct, so the refusal is due to the link, which
        // already belongs to Me.
        var answer = Me.Ask(game => game.LogInReq(Reliable, other.AccountId, other.AuthType, other.DeviceId, 20, "1.0.0", "", 20, 1));
        Assert.Equal(ServerError.BadRequest, answer.Error);
        Me.Poll();
        other.Poll();
    }

    [Fact]
    public void ALinkedSignInReachesTheAccountAndKicksItsOtherSession()
    {
        var other = Town.NewPlayer("Other");
        Me.Ask(game => game.AddUserDeviceReq(Reliable, "player 7", GoogleAuth)).Ok();
        // A sign-in leads to one account only, so a second player cannot link it as well.
        Refused(other, ServerError.DeviceAlreadyLinked, game => game.AddUserDeviceReq(Reliable, "player 7", GoogleAuth));

        using var elsewhere = new ScriptedPlayer(Town.Address, "player 7", GoogleAuth);
        elsewhere.LogIn().Ok();

        Assert.Equal("주인공", elsewhere.Nickname);
        // The notice has to arrive before the link ends, or the player would not learn the reason.
        Assert.NotEmpty(Me.Link.Await("UserKickNot").Get<string>());
        Me.Link.AwaitEnd();
        Me.Dispose();
        Town.Servers.Settle();
        // The old link is closed and the server has dealt with it by now. That must not log out
        // the new session of the same account.
        elsewhere.Poll();
    }

    [Fact]
    public void DeletionLeavesNoTraceAndFreesTheNickname()
    {
        var friend = Town.NewPlayer("Friend");
        // The request gives the friend an entry about Me, which the deletion then has to remove.
        Me.Ask(game => game.ApplicationFriendReq(Reliable, (int)friend.AccountId)).Ok();
        // Deletion needs the account's own device and sign-in type, and those of another player
        // are turned down.
        Refused(ServerError.WrongDevice, game => game.WithdrawUserDeviceReq(Reliable, friend.DeviceId, friend.AuthType));
        // Fetching the news of the request here leaves the later Poll with what the deletion
        // changed.
        friend.Poll();

        Me.Ask(game => game.WithdrawUserDeviceReq(Reliable, Me.DeviceId, Me.AuthType)).Ok();

        Assert.Equal(Me.AccountId, Assert.Single(friend.Poll().vecDelFriendInfo).AccountID);
        Assert.Equal(ServerError.AccountNotFound, Me.LogIn().Error);
        friend.Ask(game => game.CheckNickNameOverlapReq(Reliable, "주인공")).Ok();
        Town.Restart();
        using var again = new ScriptedPlayer(Town.Address, Me.DeviceId);
        // The same device gets a new account, and even after a restart its number lies above those
        // given out before.
        Assert.True(again.AccountId > friend.AccountId);
    }

    /// <summary>
    /// Two Hangul letters and nine digits pass, and one more digit is too long. The mixed case of
    /// "newADMIN" and "tAKEN" shows that forbidden and taken names are compared without regard to
    /// case.
    /// </summary>
    [Theory]
    [InlineData("가나다라마바사아", ServerError.None)]
    [InlineData("가나123456789", ServerError.None)]
    [InlineData("가나1234567890", ServerError.NicknameLength)]
    [InlineData("", ServerError.NicknameLength)]
    [InlineData("Mafia#1", ServerError.NicknameInvalid)]
    [InlineData("line\n", ServerError.NicknameInvalid)]
    [InlineData("씨발놈", ServerError.NicknameInvalid)]
    [InlineData("newADMIN", ServerError.NicknameInvalid)]
    [InlineData("tAKEN", ServerError.NicknameTaken)]
    [InlineData("달빛고양이", ServerError.NicknameTaken)]
    public void NicknamesAreCheckedAndChangedByTheSameRules(string nickname, ServerError expected)
    {
        // The row "tAKEN" needs an owner for that name.
        Town.NewPlayer("Taken");

        Assert.Equal(expected, Me.Ask(game => game.CheckNickNameOverlapReq(Reliable, nickname)).Error);
        Assert.Equal(expected, Me.Ask(game => game.ChangeNicknameReq(Reliable, nickname)).Error);
        // A successful change uses up the free one, so the next asks for a ticket. A refused
        // change must cost nothing, so "Again" then goes through.
        Assert.Equal(expected == ServerError.None ? ServerError.NoNicknameTicket : ServerError.None,
            Me.Ask(game => game.ChangeNicknameReq(Reliable, "Again")).Error);
    }

    [Fact]
    public void ACharacterIsMadeOfStarterPartsAndOnlyUntilItHasAName()
    {
        using var newcomer = new ScriptedPlayer(Town.Address, "new device");
        newcomer.LogIn().Ok();
        var (look, skin) = (ScriptedPlayer.StarterLook(), Tables.Skins[0].SkinID);
        // This part exists in the tables, but its grade keeps it out of the starter choice. It
        // takes the first place of an otherwise valid look.
        var rareHair = new NGPairInt2 { second = Tables.Items.First(item => item is { ItemType: 0, Grade: 4 }).ItemID };

        Refused(newcomer, ServerError.InvalidChoice, game => game.CreateUnitInfoReq(Reliable, 0, [rareHair, .. look.Skip(1)], skin));
        newcomer.Ask(game => game.CreateUnitInfoReq(Reliable, 0, look, skin)).Ok();
        // The refused name leaves the newcomer nameless, which is why the character can be made
        // anew in the next step.
        Refused(newcomer, ServerError.NicknameTaken, game => game.ChangeNicknameReq(Reliable, "주인공"));
        Assert.Equal(1, newcomer.Ask(game => game.CreateUnitInfoReq(Reliable, 1, look, skin)).Ok().Get<NGUnitInfo>().Gender);
        // Me has a name already, so the same request is refused.
        Refused(ServerError.CharacterExists, game => game.CreateUnitInfoReq(Reliable, 1, look, skin));
    }

    [Fact]
    public void DeltasAddUpToWhatALoginAfterARestartSays()
    {
        // The steps up to PassDays change as many of the compared lists as possible, from post and
        // purchases to pets, friends and match results. Each answer brings only the changes, which
        // the player merges into its State.
        Me.Ask(game => game.GetPostRewardTypeReq(Reliable, 0)).Ok();
        Me.Ask(game => game.BuyShopGoodsReq(Reliable, 12)).Ok();
        Me.Ask(game => game.BuyShopGoodsReq(Reliable, Catalogue.GrowthPack)).Ok();
        Me.Ask(game => game.DecomposeItemRandomBoxReq(Reliable, Boxes.Wood, 3)).Ok();
        Me.Ask(game => game.CharEquipInfoChangeReq(Reliable, [new() { ItemType = 7, ItemKey = Me.State.vecPetInfo[0].PetUID }])).Ok();
        Me.Ask(game => game.ChangeFriendInfoReq(Reliable, (int)Me.State.vecFriend[0].AccountID, 4)).Ok();
        Arrange(me => me.RecordMatch(new SeatOutcome(0, Me.AccountId, 1, true, true, false), ranked: true));
        PassDays(40);
        // The merged state must be printed before the new login, which fills State from the server
        // again.
        var merged = Contents(Me.State);

        Town.Restart();
        Me.LogInAgain();

        Assert.Equal(merged, Contents(Me.State));

        // Each list is sorted by its printed text, since a login may give the entries in another
        // order than the merging did. The lists themselves keep their sequence, so an entry in the
        // wrong one still shows.
        static List<string> Contents(NGLogInAck state) =>
        [
            .. new IEnumerable<object>[]
            {
                state.vecPostInfo, state.vecMissionInfo, state.vecResource, state.vecCollectionInfo, state.vecUnitInfo,
                state.vecPetInfo, state.vecShopGoodsBuyInfo, state.vecAchievementInfo, state.vecFriend,
                [state.userInfo.Exp, state.ngMatchUserInfo],
            }.SelectMany(records => records.Select(Print).Order()),
        ];
    }
}
