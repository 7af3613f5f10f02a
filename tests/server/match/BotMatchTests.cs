/*
 * Lets bots play whole matches on a test server and checks that the matches end, that both sides
 * win some and that no seat is told a secret. Handlers subscribed before the first room opens feed
 * each seat's messages to its own Witness and record the ended rooms. The test then moves the
 * town's clock on batch by batch, and reads the collected faults and skills only at the end.
 */
using System.Collections.Concurrent;
using Duskvale.Support;

namespace Duskvale.Server.Tests;

public sealed class BotMatchTests
{
    /// <summary>A match may run to its last day: ten days of all phases, and their pauses.</summary>
    private static readonly TimeSpan LongestMatch = TimeSpan.FromMinutes(30);

    [Fact]
    public void BotsPlayEverySizeToTheEndAndNoSeatLearnsASecret()
    {
        using var town = new TestServers(options => options with { Bots = true });
        var witnesses = new ConcurrentDictionary<long, Witness>();
        var ended = new ConcurrentDictionary<long, bool>();
        var told = new ConcurrentDictionary<long, int>();
        town.Servers.Call(() =>
        {
            var bots = town.Servers.Bots!;
            bots.Heard += (account, message) =>
            {
                witnesses.GetOrAdd(account, id => new Witness(id)).See(Received.Of(message));
                told.AddOrUpdate(message.ID, 1, (_, count) => count + 1);
            };
            bots.Rooms.MatchEnded += (room, mafiaWon) => ended[room.Index] = mafiaWon;
        });

        // As many at once as the town has free citizens for; every size twice, so that each side has its chances.
        int[][] batches = [[12, 11, 10], [9, 8, 7, 6], [5, 4, 12], [11, 10, 9], [8, 7, 6, 5, 4]];
        foreach (var sizes in batches)
        {
            // ToList runs inside the Call, so the rooms are opened there and not later by a lazy
            // query on the test's thread.
            var rooms = town.Servers.Call(() => sizes.Select(size => town.Servers.Bots!.OpenExhibition(size).Index).ToList());
            // Time here is the town's own clock, one second a turn; the limit stops a stuck match
            // from looping for ever.
            for (var waited = TimeSpan.Zero; !rooms.All(ended.ContainsKey) && waited < LongestMatch; waited += TimeSpan.FromSeconds(1))
            {
                town.Advance(TimeSpan.FromSeconds(1));
            }

            Assert.All(rooms, room => Assert.True(ended.ContainsKey(room), $"The match in room {room} did not end."));
        }

        // Across the 18 matches each side must win at least once.
        Assert.Contains(true, ended.Values);
        Assert.Contains(false, ended.Values);
        var faults = witnesses.Values.SelectMany(witness => witness.Faults).Distinct().ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));

        // The bots use every skill, and kill and execute and talk.
        Assert.Equal([1, 2, 3, 4, 7, 8, 10], witnesses.Values.SelectMany(witness => witness.SkillsUsed).Distinct().Order());
        foreach (var notice in new[] { RoomServerS2C.Common.Rmi_MafiaVoteKillUserNot, RoomServerS2C.Common.Rmi_CitizenVoteKillUserNot, RoomServerS2C.Common.Rmi_RoomChatNot, RoomServerS2C.Common.Rmi_ReporterFindUserJobTypeNot, RoomServerS2C.Common.Rmi_DetectiveSkillUseResultNot })
        {
            Assert.True(told.ContainsKey(notice), $"No seat was ever told {notice}.");
        }
    }
}
