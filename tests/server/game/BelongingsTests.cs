/*
 * Checks what a player may wear, show and open: clothes, a pet, a profile and a frame, and boxes
 * that pay by chance or by choice. A test changes the holdings on the server with Arrange, sends
 * requests as Me, and reads the outcome from the answer and from the client's own state. Equip
 * demands success, while Refused demands one error and an unchanged state. xUnit builds a new
 * instance for each test, so Town and Me carry nothing over.
 */
using Duskvale.Protocol;
using Duskvale.Tables;
using static Duskvale.Protocol.ResourceType;
using static Duskvale.Server.Amounts;
using static Duskvale.Tables.Parts;
using static NGNet.RmiContext;

namespace Duskvale.Server.Tests;

public sealed class BelongingsTests : GameTest
{
    /// <summary>
    /// Read from the table again at each use, in table order, so an index names the same hat
    /// throughout a test. The tests need at least three hats.
    /// </summary>
    private static int[] Hats => [.. Tables.Items.Where(item => item.ItemType == (int)ItemType_hat).Select(item => item.ItemID)];

    [Fact]
    public void WornItemsLeaveTheInventoryAndComeBack()
    {
        // The third hat is left out on purpose, as the NotOwned case below needs one that was not
        // granted.
        Arrange(me => me.Grant(Wear(Hats[0]), Wear(Hats[1])));

        Equip((ItemType_hat, Hats[0]));
        Assert.Equal((0, 1), (Me.Held(ResourceType_Item, Hats[0]), Me.Held(ResourceType_Item, Hats[1])));
        Equip((ItemType_hat, Hats[1]));
        // Wearing the worn hat again must succeed although the inventory holds none of it, and
        // must not give back or take a second one.
        Equip((ItemType_hat, Hats[1]));
        Assert.Equal((1, 0, Hats[1]), (Me.Held(ResourceType_Item, Hats[0]), Me.Held(ResourceType_Item, Hats[1]), Worn(ItemType_hat)));

        Refused(ServerError.NotOwned, Request((ItemType_hat, Hats[2])));
        // Taking the hat off is a valid change, but the hat in the hair slot is not. Refused also
        // finds the state unchanged, so one bad change undoes the whole request.
        Refused(ServerError.WrongSlot, Request((ItemType_hat, -1), (ItemType_hair, Hats[0])));
        Refused(ServerError.WrongSlot, Request((ItemType_End, -1)));
        Refused(ServerError.NotOwned, Request((ItemType_pet, 999)));
    }

    [Fact]
    public void AOnePieceOutfitSendsTheTrousersBack()
    {
        var dress = Tables.Items.First(item => item is { ItemType: (int)ItemType_bodyup, Set: 0 }).ItemID;
        var trousers = Tables.Items.First(item => item.ItemType == (int)ItemType_bodydown).ItemID;
        Arrange(me => me.Grant(Wear(dress), Wear(trousers)));

        Equip((ItemType_bodydown, trousers));
        Equip((ItemType_bodyup, dress));

        // The trousers' count goes from 1 to 0 when worn and back to 1 when the dress empties
        // their slot, which then reads -1.
        Assert.Equal((-1, 1), (Worn(ItemType_bodydown), Me.Held(ResourceType_Item, trousers)));
    }

    [Fact]
    public void OthersSeeThePetThatIsTakenAlong()
    {
        var uid = Me.State.vecPetInfo[0].PetUID;

        Equip((ItemType_pet, uid));
        Assert.Equal(Me.State.vecUnitInfo[0].UID, Me.State.vecPetInfo[0].EquipUnitUID);
        // The pet must also be on the card the server gives out for the account, and be the one
        // pet there.
        Assert.Equal(uid, Assert.Single(Town.Servers.Call(() => Town.Servers.Game.CardOf(Me.AccountId))!.Unit.vecPetInfo).PetUID);

        Equip((ItemType_pet, -1));
        Assert.Equal(-1, Me.State.vecPetInfo[0].EquipUnitUID);
    }

    [Fact]
    public void OnlyOwnedProfilesAndFramesCanBeShown()
    {
        Refused(ServerError.NotOwned, game => game.ChangeUserProfileReq(Reliable, 2));
        Refused(ServerError.NotOwned, game => game.ChangeUserFrameReq(Reliable, 3));
        Arrange(me => me.Grant(Profile(2), Frame(3)));

        Me.Ask(game => game.ChangeUserProfileReq(Reliable, 2)).Ok();
        Me.Ask(game => game.ChangeUserFrameReq(Reliable, 3)).Ok();

        Assert.Equal((2, 3), (Me.State.userInfo.CurrentProfile, Me.State.userInfo.CurrentFrame));
    }

    [Fact]
    public void ARandomBoxIsUsedUpAndPaysByItsOdds()
    {
        // If the draws are independent, the share of a row has a standard deviation of at most
        // sqrt(0.25 / 2000), about 0.011, so the tolerance of 0.04 leaves more than three of them.
        // Fewer draws would make chance failures likelier.
        const int Draws = 2000;
        var rows = Tables.RandomBox(Boxes.Wood);
        Refused(ServerError.NotOwned, game => game.DecomposeItemRandomBoxReq(Reliable, Boxes.Wood, 3));
        Refused(ServerError.BadRequest, game => game.DecomposeItemRandomBoxReq(Reliable, Boxes.Wood, -1));
        // Hold takes the amount before the ID, while Held takes just the kind and the ID.
        Arrange(me => me.Hold(ResourceType_ItemRandomBox, Draws, Boxes.Wood));
        var gold = Me.Gold;

        // Twenty requests of 100 boxes use up all 2000. The shares below need one entry for each
        // draw in the answers, not sums.
        var prizes = Enumerable.Range(0, Draws / 100)
            .SelectMany(_ => Gain(game => game.DecomposeItemRandomBoxReq(Reliable, Boxes.Wood, 100))).ToList();

        Assert.Equal((0, gold + Amount(prizes, ResourceType_Gold)), (Me.Held(ResourceType_ItemRandomBox, Boxes.Wood), Me.Gold));
        // Prizes are matched to rows by their printed text, so two rows that print alike would
        // each be credited with the prizes of both.
        Assert.All(rows, row => Assert.Equal(
            row.Frequency / (double)rows.Sum(other => other.Frequency),
            prizes.Count(prize => $"{prize}" == $"{row.GetInfo()}") / (double)Draws,
            tolerance: 0.04));
    }

    [Fact]
    public void ASelectBoxPaysOnlyDifferentRowsOfItsOwn()
    {
        var offers = Tables.SelectBox(Boxes.ClothesChoice).ConvertAll(row => row.GetInfo());
        Refused(ServerError.NotOwned, Choose(offers[0], offers[1]));
        Arrange(me => me.Grant(SelectBox(Boxes.ClothesChoice)));

        // The box wants two different rows with their amounts untouched: one row, the same row
        // twice, a fivefold amount and a reward from elsewhere all fail. The valid choice below is
        // in reverse order, so order does not matter.
        Refused(ServerError.InvalidChoice, Choose(offers[0]));
        Refused(ServerError.InvalidChoice, Choose(offers[0], offers[0]));
        Refused(ServerError.InvalidChoice, Choose(offers[0], offers[1].Clone().MultiplyValue(5)));
        Refused(ServerError.InvalidChoice, Choose(offers[0], Gold(1)));
        Gain(Choose(offers[1], offers[0]));

        Assert.All(offers[..2], offer => Assert.Equal(1, Me.Held(offer.Kind(), offer.Type2)));
        Assert.Equal(0, Me.Held(ResourceType_SelectBox, Boxes.ClothesChoice));

        static Action<GameServerC2S.Proxy> Choose(params NGResourceInfo[] choices) =>
            game => game.GetSelectBoxRewardReq(Reliable, Boxes.ClothesChoice, [.. choices]);
    }

    private static Action<GameServerC2S.Proxy> Request(params (Parts Part, long Key)[] changes) => game =>
        game.CharEquipInfoChangeReq(
            Reliable, [.. changes.Select(change => new NGUnitEquipInfo { ItemType = (int)change.Part, ItemKey = change.Key })]);

    private void Equip(params (Parts Part, long Key)[] changes) => Me.Ask(Request(changes)).Ok();

    /// <summary>
    /// An empty slot still has its entry, with the key -1. Single throws if a slot is missing or
    /// listed twice.
    /// </summary>
    private long Worn(Parts part) => Me.State.vecUnitInfo[0].vecEquipInfo.Single(slot => slot.ItemType == (int)part).ItemKey;
}
