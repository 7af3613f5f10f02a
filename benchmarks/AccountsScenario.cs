/*
 * Measures how account lookups and logins respond as the store grows. For each size, Measure lets
 * a first server create the store and one sample account, stops it, has Fill multiply that account
 * directly in the database, and starts a second server on the same data. The sample player then
 * logs in and sends the timed requests one kind after another. Time returns sorted arrays, an
 * order that Percentile.Of relies on, and the temporary directory is deleted even after a failure.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Duskvale.Protocol;
using Duskvale.Server;
using Duskvale.Support;
using Microsoft.Data.Sqlite;
using static NGNet.RmiContext;

namespace Duskvale.Benchmarks;

/// <summary>
/// A nickname check, a friend search and a login on a store of 100, 10,000 and 100,000 accounts, each a copy of a real
/// new player's with a Korean name, against a request that touches no store at all. A friend search is timed for a
/// whole name and for two syllables, the usual fragment that a player types: a given name that one name in twenty
/// holds, and one that only three names hold, as when a player looks for a certain friend.
/// </summary>
public sealed class AccountsScenario : IScenario
{
    private const int Android = 20;
    private const int Asked = 300;
    private const int LoginsAsked = 100;
    private static readonly int[] Sizes = [100, 10_000, 100_000];
    /// <summary>
    /// Slept before each timed request and outside its figure, which caps the pace at 50 requests a
    /// second.
    /// </summary>
    private static readonly TimeSpan Pace = TimeSpan.FromMilliseconds(20);
    private static readonly string[] Family = ["김", "이", "박", "최", "정", "강", "조", "윤", "장", "임"];
    /// <summary>
    /// NameOf gives this to the indexes where i % (size / 3) equals size / 6. For 100 accounts that
    /// is i % 33 == 16, so 16, 49 and 82; the larger sizes yield three indexes in the same way.
    /// </summary>
    private const string Rare = "솔빛";
    private static readonly string[] Given =
    [
        "민준", "서연", "도윤", "하은", "지호", "수아", "예준", "지우", "시우", "서윤",
        "주원", "하린", "지훈", "채원", "건우", "지민", "우진", "예은", "현우", "다은",
    ];

    public string Description => "Nickname check, friend search and login latency at 100, 10,000 and 100,000 accounts";

    public void Run()
    {
        foreach (var size in Sizes)
        {
            Measure(size);
        }
    }

    private static void Measure(int size)
    {
        var data = Directory.CreateTempSubdirectory("duskvale-accounts-");
        try
        {
            var address = TestServers.UnusedLoopbackAddress();
            string deviceId;
            // The block ends before Fill runs, so that this server is disposed before the database
            // is written to directly. The device id is kept because it is what the player for the
            // second server is made from.
            using (var first = new ServerProcess(address, data.FullName))
            {
                using var sample = ScriptedPlayer.Create(address, "Sample");
                deviceId = sample.DeviceId;
            }

            Fill(Path.Combine(data.FullName, Store.FileName), size);
            using var server = new ServerProcess(address, data.FullName);
            using var player = new ScriptedPlayer(address, deviceId);
            player.LogIn().Ok();
            using var center = new ScriptedLink<CenterServerC2S.Proxy>(address, Ports.Center);
            // Seeded with the size, so a repeated run draws the same names. The two searches below
            // share the generator, so swapping them changes what each one asks for.
            var random = new Random(size);

            var floor = Time(Asked, _ => center.Ask(server => server.GetConnectGameServerInfoReq(Reliable)).Ok());
            // The index runs from -1, the untimed first call, to 299, so the names asked are Free1
            // to Free301. None repeats, and none can match a name from NameOf, which begins with a
            // Korean family name.
            var check = Time(Asked, i => player.Ask(game => game.CheckNickNameOverlapReq(Reliable, $"Free{i + 2}")).Ok());
            var search = Time(Asked, _ =>
            {
                var wanted = NameOf(random.Next(size), size);
                player.Ask(game => game.FindFriendReq(Reliable, 1, wanted, 0)).Ok();
            });
            var common = Time(Asked, _ =>
            {
                var wanted = Given[random.Next(Given.Length)];
                player.Ask(game => game.FindFriendReq(Reliable, 1, wanted, 0)).Ok();
            });
            var rare = Time(Asked, _ => player.Ask(game => game.FindFriendReq(Reliable, 1, Rare, 0)).Ok());
            // This request returns its own time instead of being timed from outside: the link is
            // made before the clock starts and closed after it is read, so the figure covers the
            // login and its answer alone.
            var login = Time(LoginsAsked, _ =>
            {
                using var link = new ScriptedLink<GameServerC2S.Proxy>(address, Ports.Game);
                var clock = Stopwatch.StartNew();
                link.Ask(game => game.LogInReq(Reliable, player.AccountId, player.AuthType, deviceId, Android, "1.0.0", "", Android, 1))
                    .Ok();
                return clock.Elapsed;
            });

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{size,7} accounts: start {server.StartTime.TotalSeconds:F2} s, "
                + $"memory {server.PeakMemory / (1024 * 1024)} MB at most"));
            Report("no store (floor)", floor);
            Report("nickname check", check);
            Report("friend search", search);
            Report("2 syllables, common", common);
            Report("2 syllables, rare", rare);
            Report("login", login);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Copies the sample account until the store holds that many, each with its own id and nickname.</summary>
    private static void Fill(string file, int size)
    {
        // Without pooling, disposing the connection really closes the file, before the second
        // server opens it and before the directory is deleted.
        using var database = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ConnectionString);
        database.Open();
        // One transaction for all rows spares a commit per row, which would dominate at 100,000
        // accounts. An exception before the commit rolls everything back.
        using var transaction = database.BeginTransaction();
        var sample = Scalar<string>(database, "SELECT state FROM accounts WHERE name = 'Sample'");
        var held = (int)Scalar<long>(database, "SELECT count(*) FROM accounts");
        var template = JsonNode.Parse(sample)!;
        template["Id"] = "@ID@";
        template["Nickname"] = "@NAME@";
        var text = template.ToJsonString().Replace("\"@ID@\"", "@ID@", StringComparison.Ordinal);

        using var insert = database.CreateCommand();
        insert.CommandText = "INSERT INTO accounts (name, state) VALUES ($name, $state) RETURNING id";
        var (name, state) = (insert.Parameters.Add("$name", SqliteType.Text), insert.Parameters.Add("$state", SqliteType.Text));
        using var update = database.CreateCommand();
        update.CommandText = "UPDATE accounts SET state = $state WHERE id = $id";
        var (id, newState) = (update.Parameters.Add("$id", SqliteType.Integer), update.Parameters.Add("$state", SqliteType.Text));
        // Starting at the number already held makes the total come out at size: with one account
        // held and a size of 100, 99 are added.
        for (var i = held; i < size; i++)
        {
            // For i = 123 of 10,000 this is family name 3, given name 12 and the number: 최지훈123.
            // The number at the end keeps the names distinct.
            name.Value = NameOf(i, size);
            // The state contains the id, which is known only once the row exists, so an empty
            // state goes in first and the update replaces it.
            state.Value = "{}";
            id.Value = (long)insert.ExecuteScalar()!;
            newState.Value = text.Replace("@ID@", id.Value.ToString(), StringComparison.Ordinal)
                .Replace("@NAME@", (string)name.Value, StringComparison.Ordinal);
            update.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    /// <summary>A family name, a given name and a number; three names of the store have a rare given name.</summary>
    private static string NameOf(int i, int size) =>
        $"{Family[i % Family.Length]}{(i % (size / 3) == size / 6 ? Rare : Given[i / Family.Length % Given.Length])}{i}";

    /// <summary>
    /// T must be the exact type that the provider returns: SQLite integers arrive as long, so a
    /// count is read as long and then narrowed. With no row, a string comes back null and a value
    /// type throws.
    /// </summary>
    private static T Scalar<T>(SqliteConnection database, string sql)
    {
        using var command = database.CreateCommand();
        command.CommandText = sql;
        return (T)command.ExecuteScalar()!;
    }

    private static double[] Time(int count, Action<int> request) => Time(count, i =>
    {
        var clock = Stopwatch.StartNew();
        request(i);
        return clock.Elapsed;
    });

    /// <summary>Times each request, paced below a link's steady rate, as a player's requests come.</summary>
    private static double[] Time(int count, Func<int, TimeSpan> request)
    {
        // One untimed call first, with index -1, so that first-use costs such as compilation stay
        // out of the figures.
        request(-1);
        return [.. Enumerable.Range(0, count).Select(i =>
        {
            Thread.Sleep(Pace);
            return request(i).TotalMilliseconds;
        }).Order()];
    }

    private static void Report(string what, double[] sorted) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  {what,-20} median {Percentile.Of(sorted, 0.5):F3} ms, 99th percentile {Percentile.Of(sorted, 0.99):F3} ms"));
}

internal static class Percentile
{
    /// <summary>
    /// Takes the element at share × length, rounded down: of 300 times, 0.5 gives index 150 and
    /// 0.99 gives 297. The clamp keeps a share of 1 inside the array. The input must be in
    /// ascending order.
    /// </summary>
    public static double Of(double[] sorted, double share) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
}
