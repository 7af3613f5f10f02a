/*
 * Fills the achievement list over several frames each time the page is enabled, then moves the
 * claimable rows to the front. A row's claim comes back through Check_GetAchievementRewardAck,
 * which stops the running routines, sends the request and fills the list again. The loading
 * overlay is shown for the length of a fill.
 */
namespace Duskvale.Client;

/// <summary>Every achievement with its progress and reward; those that can be claimed now come first.</summary>
public sealed partial class AchivePage : View
{
    private const int RowsPerFrame = 50;

    protected override void OnEnable()
    {
        AlertNotManager.Ins.MarkSeen(NotAlertType.Not_Info_Achieve);
        Run(InitData());
    }

    public IEnumerable<Wait> InitData()
    {
        Loading_Object.SetActive(true);
        // Copied into a new list, so the count and order stay fixed while the loop below is spread
        // over frames.
        var records = (MUserInfo.Ins.logInAck.vecAchievementInfo ?? []).ToList();
        for (var i = 0; i < records.Count; i++)
        {
            Achive_Content.RowAt<AchiveContent>(i).InitData(records[i], this);
            // Pauses after rows 0, 50, 100 and so on: 120 records are filled with three pauses.
            if (i % RowsPerFrame == 0)
            {
                yield return Wait.EndOfFrame;
            }
        }

        // Rows left from an earlier, longer fill are hidden, not reused.
        Achive_Content.HideFrom(records.Count);
        List_Scroll.ScrollToStart();

        // Walking from the last row to the first and making each claimable row the first keeps the list's order.
        foreach (var row in Achive_Content.Children.Take(records.Count).Reverse().ToList())
        {
            if (row.Require<AchiveContent>().getClearCanCheck())
            {
                // With rows A, B, C, D of which B and D can be claimed, D moves first to give D,
                // A, B, C, then B to give B, D, A, C. The ToList above is needed because each move
                // changes the children being walked.
                row.SiblingIndex = 0;
            }
        }

        Loading_Object.SetActive(false);
    }

    public void Check_GetAchievementRewardAck(int achievementId)
    {
        // Ends a fill still in progress, so that two routines don't write to the same rows.
        Owner.StopRoutines();
        Run(Check_GetAchievementRewardAckCour(achievementId));
    }

    public void Close()
    {
        Sounds.Click();
        SetActive(false);
    }

    private IEnumerable<Wait> Check_GetAchievementRewardAckCour(int achievementId)
    {
        var answer = MUserInfo.Ins.Check_GetAchievementRewardAck;
        MUserInfo.Ins.SaveGameData();
        yield return Loading_Object.AskAndReread(answer, () => GameServerLink.ClaimAchievement(achievementId));
        answer.Clear();
        MUserInfo.Ins.SaveGameData();
        if (answer.Error == 0)
        {
            EventMissions.RedrawTopBar();
        }

        // Runs whatever the error code, and it is this fill that hides the overlay at its end.
        yield return Wait.For(InitData());
    }
}
