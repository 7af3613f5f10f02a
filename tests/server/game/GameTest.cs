/*
 * Gives the tests their servers, their player and the few steps they share. Arrange and PassDays
 * change the town behind the client's back and then poll, so Me.State is current when they return.
 * Refused and Gain send a request and judge the answer.
 */
using System.Text.Json;
using Duskvale.Protocol;
using Duskvale.Support;
using Duskvale.Tables;

namespace Duskvale.Server.Tests;

/// <summary>Servers with one player who has just made a character.</summary>
public abstract class GameTest : IDisposable
{
    /// <summary>
    /// The serializer skips public fields by default, and data left out of both texts would make
    /// the comparison in Refused pass without checking it.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>
    /// Property initializers run before this body, so Town is already there.
    /// </summary>
    protected GameTest() => Me = Town.NewPlayer("주인공");

    protected static GameTables Tables => TestServers.Tables;

    protected TestServers Town { get; } = new();
    protected ScriptedPlayer Me { get; }

    public void Dispose()
    {
        Town.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Asserts the error, and that nothing of the player's state has changed.</summary>
    protected static void Refused(ScriptedPlayer player, ServerError expected, Action<GameServerC2S.Proxy> request)
    {
        // Empties the delta first, so that whatever the second poll brings was caused by the
        // refused request.
        player.Poll();
        Assert.Equal(expected, player.Ask(request).Error);
        // Lists are null in a new record but empty in a polled one, hence the replacement.
        Assert.Equal(Print(new NGCheckServerInfo()).Replace("null", "[]"), Print(player.Poll()));
    }

    protected static string Print<T>(T record) => JsonSerializer.Serialize(record, Json);

    protected static long Amount(IEnumerable<NGResourceInfo> rewards, ResourceType kind) =>
        rewards.Where(reward => reward.Kind() == kind).Sum(reward => reward.Value1);

    protected void Refused(ServerError expected, Action<GameServerC2S.Proxy> request) => Refused(Me, expected, request);

    /// <summary>Asserts success and returns what the answer says was gained.</summary>
    protected List<NGResourceInfo> Gain(Action<GameServerC2S.Proxy> request) => Me.Ask(request).Ok().Get<List<NGResourceInfo>>();

    protected void Arrange(Action<Resident> change)
    {
        Town.Change(Me.AccountId, change);
        Me.Poll();
    }

    protected void PassDays(int days)
    {
        Town.Advance(TimeSpan.FromDays(days));
        Me.Poll();
    }
}
