/*
 * Checks that the mouse wheel and a touchpad scroll the invitation list by the same distance. Each
 * case sends a series of wheel events over a row and compares the list's offset with two notches,
 * then scrolls back to the top.
 */
using Duskvale.Client;

namespace Duskvale.Client.Tests;

public sealed class WheelTests
{
    /// <summary>
    /// Each series adds up to -2 notches: twice -1, or twenty times -0.1. The last one moves
    /// sideways just as far, which must not change the result.
    /// </summary>
    public static TheoryData<string, (float Notches, float Sideways)[]> Turns => new()
    {
        { "a mouse wheel", [(-1, 0), (-1, 0)] },
        { "two fingers on a touchpad", [.. Enumerable.Repeat((-0.1f, 0f), 20)] },
        { "two fingers drifting sideways on a touchpad", [.. Enumerable.Repeat((-0.1f, -0.1f), 20)] },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_wheel_scrolls_the_friends_to_invite_down_and_back_up(string how, (float Notches, float Sideways)[] turns)
    {
        using var lobby = new LobbyFixture(user => user.logInAck.vecFriend =
            [.. Enumerable.Range(1, 30).Select(id => new NGFriendInfo { AccountID = id, NickName = $"이웃{id}", FriendType = 3, FriendState = 0 })]);
        var game = lobby.Game;
        PopupBox.Ins.Show(PopupBoxType.PopupBoxInvite, new PopupBoxBaseParam());
        game.Step(2);
        // The rows are built only after this answer, so the list cannot be looked up earlier.
        MUserInfo.Ins.Check_CheckServerInfoAck.Set();
        game.Step(3);
        var list = game.FindAll("이웃1").Single().GetInParents<ScrollView>()!;
        // A shorter list would stop at its end before two notches, and the offset below would
        // prove nothing.
        Assert.True(list.Range >= 2 * ScrollView.UnitsPerNotch, $"The list is long enough to scroll: {list.Range}");

        // Over a row, as a player's pointer is.
        var point = game.FindAll("이웃2").Single().ScreenBounds.Center;
        foreach (var (notches, sideways) in turns)
        {
            game.Send(new InputEvent.Wheel(point, notches, sideways));
        }

        // Twenty steps of 0.1 do not add up exactly in floating point, so a difference of less
        // than one unit is allowed.
        Assert.True(Math.Abs(list.Offset - (2 * ScrollView.UnitsPerNotch)) < 1, $"{how}: {list.Offset}");
        // Five notches up from two down would overshoot the top, and the offset must stop at
        // exactly 0.
        game.Send(new InputEvent.Wheel(point, 5));
        Assert.Equal(0, list.Offset);
    }
}
