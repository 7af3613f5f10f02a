/*
 * Fills message objects, sends them through a generated proxy into an outbox and compares the
 * captured frame with hand-written hex. Numbers are little-endian, texts carry a four-byte length
 * and lists a two-byte count. AssertSent adds the header, so the expected text holds just the
 * body. Fields mostly get distinct values, which makes a swap visible.
 */
using static Duskvale.Protocol.Tests.Wire;

namespace Duskvale.Protocol.Tests;

/// <summary>Whole messages against bytes written by hand: a round trip would not notice two fields that changed places.</summary>
public class LayoutTests
{
    /// <summary>
    /// Six two-byte numbers from year to second: E807 is 0x07E8 = 2024. The 567 milliseconds of
    /// Noon do not travel.
    /// </summary>
    private const string NoonBytes = "E807 0100 0200 0C00 0300 0400";
    private static readonly DateTime Noon = new(2024, 1, 2, 12, 3, 4, millisecond: 567);
    private readonly Outbox outbox = new();

    [Fact]
    public void ARequestWithoutParametersIsABareHeader()
    {
        new CenterServerC2S.Proxy { m_core = outbox }.GetConnectGameServerInfoReq(RmiContext.ReliableCompress);

        // Length 13, id 0x2711 = 10001, sequence 0 and context 2; with no body there is no
        // unpacked size either, despite the compressing context.
        Assert.Equal(Hex("0D000000 11270000 00000000 02"), Assert.Single(outbox.Frames));
    }

    [Fact]
    public void ARoomNestsItsSeatsCharactersAndVotes()
    {
        // Values run on from 20 here, from 9 in the seat and from 1 in the room, so a wrong byte
        // points to its field.
        var unit = new NGUnitInfo { UID = 20, ID = 21, Gender = 22, Skin = 23, DefaultHair = 24, DefaultFace = 25, RegDate = Noon };
        (unit.DefaultBodyUp, unit.DefaultBodyDown, unit.DefaultShoes) = (26, 27, 28);
        unit.vecEquipInfo = [new() { UnitUID = 29, ItemType = 30, ItemKey = 31 }];
        unit.vecPetInfo = [new() { PetUID = 32, PetID = 33, Grade = 34, RegDate = Noon, vecPetOption = [new() { OptionType = 35 }] }];
        var seat = new NGRoomUserInfo { AccountID = 9, Nickname = "d", Index = 10, JobType = 11, IsHost = true, ChangeTimeCnt = 12 };
        (seat.SelectUser, seat.vecFindMafia, seat.UnitInfo) = (13, [14], unit);
        (seat.CurrentProfile, seat.CurrentFrame, seat.MatchPoint, seat.GuildName) = (15, 16, 17, "e");
        var room = new NGRoomInfo { RoomServerIp = "a", RoomServerPort = 1, RoomIndex = 2, RoomName = "b", ModeID = 3, MaxUser = 4 };
        (room.Public, room.RoomState, room.MapID, room.RoomPwd) = (true, 5, 6, "c");
        (room.vecUser, room.StateEndTime, room.DayCount, room.vecUserVoteInfo) = ([seat], Noon, 7, [new() { first = 8 }]);
        room.CitizenVoteResult = new() { Index = 1, AccountID = 2, Nickname = "f", RecvCount = 3, AliveVoteCount = 4, DieVoteCount = 5 };

        new RoomServerS2C.Proxy { m_core = outbox }.JoinRoomAck(default, -296, room);

        // D8FEFFFF is -296 in two's complement. The runs of FF are fields left unset, whose
        // default is -1, and the indentation follows the nesting of seat and unit.
        AssertSent(60001, $"""
            D8FEFFFF
            01000000 61  01000000  0200000000000000  01000000 62  03000000  04000000  01  05000000  06000000  01000000 63
            0100
                0900000000000000  FFFFFFFFFFFFFFFF  01000000 64  0A000000  0B000000  00 01 00  0C000000  0D00000000000000
                0100 0E00000000000000  01
                    1400000000000000  15000000 16000000 17000000 18000000 19000000 1A000000 1B000000 1C000000  {NoonBytes}
                    0100  1D00000000000000  1E000000  1F00000000000000
                    0100  2000000000000000  21000000  FFFFFFFFFFFFFFFF  22000000  {NoonBytes}  0100 23000000 FFFFFFFF
                0F000000  10000000  11000000  01000000 65
            {NoonBytes}  07000000  0000  0100 0800000000000000 FFFFFFFFFFFFFFFF
            01000000  0200000000000000  01000000 66  03000000  04000000  05000000
            """);
    }

    [Fact]
    public void AGuildIsItsHeaderThenItsMembers()
    {
        var member = new NGGuildMember { AccountID = 4, MemberState = 1, UserRank = 5, tmLastLogIn = Noon, Donation = 6 };
        var guild = new NGGuild { GuildName = "a", SecondMarkFlag = 1, tmCreateTime = Noon, GuildExp = 2, GuildRank = 3 };
        guild.vecMember = [member];

        new GameServerC2S.Proxy { m_core = outbox }.CreateGuildReq(default, guild);

        // Unset fields are sent as well, and not always as zero: the header has a 10 and the
        // member several -1. The closing 0100 0100 0100 0000 0000 0000 is an unset date, 1 January
        // of year 1 at midnight.
        AssertSent(30027, $"""
            FFFFFFFFFFFFFFFF  01000000 61  00000000  00000000 00000000 01000000 00000000  0A000000 00000000
            00000000 00000000 00000000  00000000  {NoonBytes}  0200000000000000  03000000
            0100
                0400000000000000  FFFFFFFFFFFFFFFF  FFFFFFFF FFFFFFFF  01000000  00000000  05000000  {NoonBytes}
                00000000  0600000000000000  00000000  0100 0100 0100 0000 0000 0000
            """);
    }

    [Fact]
    public void ADeltaIsTwentyFourListsAndLeavesOutTheWinCount()
    {
        var delta = new NGCheckServerInfo
        {
            vecAddResourceInfo = [new(1, 2, 3, 4, 5, 6, Noon)],
            vecChangeUserExp = [7],
            vecChangeMatchUserInfo =
            [
                new() { Season = 8, MatchPoint = 9, WinCount = 99, WinningCount = 10, LoseCount = 11, LastPlayTime = Noon },
            ],
        };

        new GameServerS2C.Proxy { m_core = outbox }.CheckServerInfoAck(default, 0, Noon, delta);

        // An empty list still takes its two-byte count, so position alone tells the lists apart: 4
        // empty, resources, 13 empty, experience, 4 empty, match results, 24 in all.
        AssertSent(40004, $"""
            00000000  {NoonBytes}
            0000 0000 0000 0000
            0100  01000000 02000000 03000000  0400000000000000  05000000 06000000  {NoonBytes}
            0000 0000 0000 0000 0000 0000 0000 0000 0000 0000 0000 0000 0000
            0100  0700000000000000
            0000 0000 0000 0000
            0100  08000000 09000000 0A000000 0B000000  {NoonBytes}
            """);
    }

    /// <summary>
    /// Single also demands that exactly one frame was sent.
    /// </summary>
    private void AssertSent(int id, string body) => Assert.Equal(Frame(id, Hex(body)), Assert.Single(outbox.Frames));
}
