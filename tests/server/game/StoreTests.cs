/*
 * Checks that the store writes only when something changes, and that its searches by name, rank
 * and application stay right through commits, rollbacks and reopening. Changes are made inside
 * Transact, on a store in a temporary folder. The same expectations are then run twice, on the
 * live store and on a new one opened from that folder, so look-ups kept up to date by commits must
 * agree with those rebuilt from disk. NameIndex is also tested alone, against a plain scan of the
 * same names.
 */
using Duskvale.Support;
using static NGNet.RmiContext;

namespace Duskvale.Server.Tests;

public sealed class StoreTests
{
    [Fact]
    public void RequestsThatChangeNothingWriteNothing()
    {
        using var town = new TestServers();
        var player = town.NewPlayer("Reader");
        var log = Path.Combine(town.Options.DataFolder, Store.FileName + "-wal");
        // Polled once before measuring, so that anything a first poll writes is not counted
        // against the reads below.
        player.Poll();
        var before = new FileInfo(log).Length;

        for (var i = 0; i < 20; i++)
        {
            player.Poll();
            player.Ask(game => game.CheckNickNameOverlapReq(Reliable, $"Free{i}"));
            player.Ask(game => game.FindFriendReq(Reliable, 1, "Read", 0));
        }

        Assert.Equal(before, new FileInfo(log).Length);
        // Shows that the measure works: a real change does make the log longer.
        player.Ask(game => game.ChangeNicknameReq(Reliable, "Writer")).Ok();
        Assert.True(new FileInfo(log).Length > before);
    }

    [Fact]
    public void AStoreLargerThanWhatItHoldsFindsEveryAccountByIdAndByName()
    {
        using var folder = new TemporaryFolder();
        const int count = 5000;
        var store = new Store(folder.Root);
        store.Transact(() =>
        {
            for (var i = 0; i < count; i++)
            {
                // Ids start at 1, so the account made at i has id i + 1: "Name1" is id 2. Each
                // tenth account, from i = 0, gets a default nickname instead.
                store.Accounts.Add(id => new Account { Id = id, Nickname = i % 10 == 0 ? Account.DefaultNicknamePrefix + id : $"Name{i}" });
            }
        });

        Assert.Equal("Name1", store.Accounts.Find(2)?.Nickname);
        Assert.Equal(2, store.Accounts.FindNamed("NAME1")?.Id);
        // Shorter names come first, then lower ids: Name1, Name11, Name12, Name13. Name10 does not
        // exist, since i = 10 got a default nickname.
        Assert.Equal([2, 12, 13, 14], store.NicknamesContaining("ame1").Take(4));
        // Accounts that still have their default nickname are left out of searches.
        Assert.Empty(store.NicknamesContaining(Account.DefaultNicknamePrefix));

        store.Transact(() => store.Accounts.Edit(2).Nickname = "Renamed");
        store.Transact(() => store.Accounts.Edit(4).Exp = 5);
        // The exception passes through Transact and undoes the edit: account 4 must keep "Name3",
        // and "Lost" must not be found.
        Assert.Throws<InvalidOperationException>(() => store.Transact(() =>
        {
            store.Accounts.Edit(4).Nickname = "Lost";
            throw new InvalidOperationException("refused");
        }));

        foreach (var reopen in new[] { false, true })
        {
            if (reopen)
            {
                // The old store is closed before a new one opens the same folder, so the second
                // pass sees what reached the disk.
                store.Dispose();
                store = new Store(folder.Root);
            }

            var reopened = store;
            Assert.Equal([12, 13, 14], reopened.NicknamesContaining("ame1").Take(3));
            Assert.Equal([2], reopened.NicknamesContaining("enam"));
            Assert.Empty(reopened.NicknamesContaining("Lost"));
            Assert.Equal((2L, 5L, "Name3"), (reopened.Accounts.FindNamed("renamed")!.Id, reopened.Accounts.Find(4)!.Exp, reopened.Accounts.Find(4)!.Nickname));
        }

        store.Dispose();
    }

    [Fact]
    public void ShortSearchesReadOnlyTheNamesThatHoldThem()
    {
        string[] family = ["김", "이", "박", "최", "정"];
        string[] given = ["민준", "서연", "도윤", "하은", "지호", "수아", "예준", "지우"];
        // Id 40 becomes "김민준40" and id 41 "이민준41". The number at the end keeps the names distinct
        // and gives digits to search for.
        var held = Enumerable.Range(1, 4000).ToDictionary(id => (long)id, id => $"{family[id % 5]}{given[id / 5 % 8]}{id}");
        held[5001] = "솔빛";
        held[5002] = "밤하늘솔빛별";
        held[5003] = Account.DefaultNicknamePrefix + "솔빛";
        var index = new NameIndex(held.Select(entry => (entry.Key, entry.Value)));
        // Arguments are evaluated from left to right, so the index gets the old name first and the
        // new one second, and held is updated in the same step.
        index.Set(7, held[7], held[7] = "솔빛맛");
        // A null new name takes the entry out. The old name is still needed for this call, so held
        // drops it only afterwards.
        index.Set(8, held[8], null);
        held.Remove(8);

        foreach (var text in new[] { "솔빛", "솔", "늘", "김지", "민", "7", "솔빛별", "김민준40" })
        {
            // The expected answer comes from a plain scan, shortest name first and then by id. For
            // "솔빛" that is 5001, 7, 5002. Entry 5003 is excluded by hand because the index skips
            // default nicknames.
            long[] wanted = [.. held.Where(entry => entry.Value.Contains(text, StringComparison.Ordinal) && entry.Key != 5003)
                .OrderBy(entry => entry.Value.Length).ThenBy(entry => entry.Key).Select(entry => entry.Key)];
            // Guards the comparison below, which would prove little if both sides were empty.
            Assert.NotEmpty(wanted);
            Assert.Equal(wanted, index.Containing(text));

            // One or two letters are a run of their own: the search reads the names that hold it and no other.
            Assert.True(text.Length > 2 || index.ReadFor(text) == wanted.Length, $"A search for {text} read {index.ReadFor(text)} names.");
        }
    }

    [Fact]
    public void GuildLookUpsFollowEveryCommitAndSurviveAReopening()
    {
        using var folder = new TemporaryFolder();
        var store = new Store(folder.Root);
        long[] ids = [];
        store.Transact(() => ids = [.. new (string Name, JoinRule Rule, long Exp)[]
        {
            ("달빛상회", JoinRule.ByApplication, 50), ("달빛 기사단", JoinRule.Open, 200), ("새벽", JoinRule.Open, 50),
            ("밤의 정원", JoinRule.Closed, 0), ("Moonlight", JoinRule.ByApplication, 500),
        }.Select(wanted => store.Guilds.Add(id => new Guild { Id = id, Name = wanted.Name, JoinRule = wanted.Rule, Exp = wanted.Exp }).Id)]);
        const long applicant = 77;
        store.Transact(() =>
        {
            store.Guilds.Edit(ids[0]).Put(new GuildPlace(applicant, GuildRole.Applicant, DateTime.Today));
            store.Guilds.Edit(ids[4]).Put(new GuildPlace(applicant, GuildRole.Applicant, DateTime.Today));
            store.Guilds.Edit(ids[1]).Put(new GuildPlace(applicant + 1, GuildRole.Applicant, DateTime.Today));

            // The running transaction sees its own applications already.
            Assert.Equal([ids[0], ids[4]], store.ApplicationsOf(applicant).Select(guild => guild.Id));
        });
        store.Transact(() =>
        {
            // Three changes that the look-ups must follow: an application withdrawn, experience
            // raised from 50 to 600, and a guild deleted.
            store.Guilds.Edit(ids[4]).Remove(applicant);
            store.Guilds.Edit(ids[2]).Exp = 600;
            store.Guilds.Delete(ids[3]);
            Assert.Equal([ids[0]], store.ApplicationsOf(applicant).Select(guild => guild.Id));
        });

        foreach (var reopen in new[] { false, true })
        {
            if (reopen)
            {
                store.Dispose();
                store = new Store(folder.Root);
            }

            var reopened = store;
            Assert.Equal([ids[0]], reopened.ApplicationsOf(applicant).Select(guild => guild.Id));
            Assert.Equal([ids[1]], reopened.ApplicationsOf(applicant + 1).Select(guild => guild.Id));
            // Rank follows experience: 600, 500, 200 and 50 give ranks 1 to 4, listed here in the
            // order the guilds were added.
            Assert.Equal([4, 3, 1, 2], ids.Where(id => id != ids[3]).Select(id => reopened.RankOf(reopened.Guilds.Find(id)!)));
            // Open guilds come before those joined by application, and within each group more
            // experience comes first. So the open guild with 200 stands ahead of the other kind
            // with 500.
            Assert.Equal([ids[2], ids[1], ids[4], ids[0]], reopened.GuildsToRecommend().Select(guild => guild.Id));
            Assert.Equal([ids[0], ids[1]], reopened.GuildsNamedWith("달빛").Select(guild => guild.Id));
            Assert.Equal([ids[4]], reopened.GuildsNamedWith("moon").Select(guild => guild.Id));
            // Only the deleted guild had this in its name.
            Assert.Empty(reopened.GuildsNamedWith("정원"));
            Assert.Equal(4, reopened.GuildsNamedWith("").Count());
        }

        store.Dispose();
    }
}
