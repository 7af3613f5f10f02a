/*
 * Shows one finished match as a list row. Layout creates the widgets, then InitData fills them
 * from the match record and the result pictures that the caller hands in. It sets each widget on
 * every call, so a row can be filled again for another match.
 */
namespace Duskvale.Client;

/// <summary>One finished match of the player: won or lost, on which side, as which job and when.</summary>
public sealed class InfoHistoryContent : View
{
    private Image Result_Image = null!;
    private Label Result_Text = null!;
    private Label Team_Text = null!;
    private Label Date_Text = null!;
    private Image Job_Image = null!;

    public enum TeamType
    {
        TeamType_Citizen = 0,
        TeamType_Mafia = 1,
    }

    public enum GameResult
    {
        GameResult_Lose = 0,
        GameResult_Win = 1,
    }

    public void InitData(NGPlayWinLose playData, Sprite?[] LoseWin_Image)
    {
        var won = playData.WinLose == (int)GameResult.GameResult_Win;
        // WinLose is the index as well as the result, so the array needs the lost picture at 0 and
        // the won one at 1. An index outside it gives no picture.
        Result_Image.Sprite = LoseWin_Image.ElementAtOrDefault(playData.WinLose);
        Result_Text.RichText = Texts.Get(won ? LobbyText.Won : LobbyText.Lost);
        Result_Text.Tint = won ? Palette.Gold : Palette.Muted;
        var team = playData.TeamType == (int)TeamType.TeamType_Mafia ? LobbyText.MafiaTeam : LobbyText.CitizenTeam;
        Team_Text.RichText = Texts.Format(LobbyText.TeamName, Texts.Get(team));
        var day = playData.RegTime;
        Date_Text.RichText = Texts.Format(LobbyText.PlayedOn, $"{day.Year}.{day.Month:00}.{day.Day:00}");
        // A job number outside 1 to 11 clears the picture, so a refilled row does not keep the
        // last one.
        Job_Image.Sprite = playData.JobType is >= 1 and <= 11 ? Sprites.Load($"Job/{playData.JobType}") : null;
    }

    protected override SceneObject Layout() =>
        ListRow(
            Picture(out Result_Image, 64),
            Strong(out Result_Text).Wide(88).Aligned(Anchor.Left),
            Picture(out Job_Image, 64),
            Text(out Team_Text).Aligned(Anchor.Left).FillWidth(),
            Caption(out Date_Text))
        .High(Metrics.Touch);
}
