namespace Duskvale.Server;

/// <summary>A seat of a room and who sits in it.</summary>
public sealed class Member(PlayerCard card, int seat)
{
    public PlayerCard Card { get; internal set; } = card;
    public long AccountId => Card.AccountId;
    public int Seat { get; } = seat;
    public bool IsBot => Card.IsBot;

    /// <summary>The client that speaks for the seat now; none while a person's link is down.</summary>
    public RoomClient? Client { get; internal set; }

    /// <summary>The newest login under which the seat's client spoke for it; only a later one may take it over.</summary>
    internal long Login { get; set; }

    /// <summary>The match scene is open, so the match may start.</summary>
    public bool HasLoaded { get; internal set; }

    internal ChatGuard Chat { get; } = new();
}
