/*
 * Fixed rewards by result, where a ranked match doubles only the pass points.
 */
using Duskvale.Protocol;
using static Duskvale.Server.Amounts;

namespace Duskvale.Server;

/// <summary>What a match is worth.</summary>
public static class MatchRewards
{
    public const int FirstMatchPoints = 1000;

    public static NGResourceInfo[] Pay(bool won, bool ranked) => won
        ? [Gold(300), Experience(120), PassPoints(ranked ? 60 : 30)]
        : [Gold(150), Experience(80), PassPoints(ranked ? 40 : 20)];

    /// <summary>
    /// Three wins and five losses cancel out: 3 × 25 = 5 × 15 = 75.
    /// </summary>
    public static int MatchPoints(bool won) => won ? 25 : -15;

    public static int GuildExp(bool won) => won ? 30 : 15;
}
