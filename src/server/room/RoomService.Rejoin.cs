using System.Security.Cryptography;
using Duskvale.Protocol;

namespace Duskvale.Server;

public sealed partial class RoomService
{
    /// <summary>Numbers of this size are never a room's own: rooms are numbered from 1 up.</summary>
    private const long LowestPass = 1L << 62;

    /// <summary>The number under which each login was told of its running match, by account.</summary>
    private readonly Dictionary<long, RejoinPass> passes = [];

    /// <summary>
    /// A running match is told to a login under a number of its own, which only that login's link has heard. A room
    /// request carries nothing else that a second program at the same address could not know, so only a rejoin that
    /// names this number may take a seat whose link is gone.
    /// </summary>
    private sealed record RejoinPass(long Login, long Room, long Number);

    private NGPlayState? PlayStateOf(long accountId)
    {
        if (SeatOf(accountId) is not ({ Match: { } match } room, _) || match.Find(accountId) is not { HasLeft: false }
            || game.SessionOf(accountId) is not { } session)
        {
            passes.Remove(accountId);
            return null;
        }

        if (passes.GetValueOrDefault(accountId) is not { } pass || pass.Login != session.Login || pass.Room != room.Index)
        {
            var secret = BitConverter.ToInt64(RandomNumberGenerator.GetBytes(sizeof(long))) & (LowestPass - 1);
            pass = passes[accountId] = new(session.Login, room.Index, LowestPass | secret);
        }

        return new NGPlayState
        {
            ModeID = room.Settings.ModeId,
            PlayState = 0,
            RoomServerIp = Host,
            RoomServerPort = Ports.Room,
            RoomIndex = pass.Number,
            UpdateDate = Now,
        };
    }

    /// <summary>The room that the number names for the account's current login, if it is the pass that login was given.</summary>
    private long? PassedRoom(long accountId, long number) =>
        number >= LowestPass && passes.GetValueOrDefault(accountId) is { } pass && pass.Number == number
        && game.SessionOf(accountId)?.Login == pass.Login ? pass.Room : null;

    private void ForgetPasses(Room room)
    {
        foreach (var (accountId, _) in passes.Where(entry => entry.Value.Room == room.Index).ToList())
        {
            passes.Remove(accountId);
        }
    }
}
