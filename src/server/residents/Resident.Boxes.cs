/*
 * Opens reward boxes, either by weighted chance or by the player's own choice. Both ways look up
 * the rows of the box, refuse an id that has none, spend the price and grant what came out; Draw
 * picks one row for each random box.
 */
using Duskvale.Protocol;
using Duskvale.Tables;

namespace Duskvale.Server;

public sealed partial class Resident
{
    private const int MostBoxesAtOnce = 100;

    public void OpenRandomBoxes(int boxId, int count)
    {
        var contents = Tables.RandomBox(boxId);
        Refuse.If(contents.Count == 0, ServerError.UnknownItem);
        Refuse.Unless(count is > 0 and <= MostBoxesAtOnce, ServerError.BadRequest);
        Spend(Amounts.RandomBox(boxId, count));
        Grant([.. Enumerable.Range(0, count).Select(_ => Draw(contents).GetInfo())]);
    }

    /// <summary>Each choice must be another row of the box; the amounts paid are the table's, never the request's.</summary>
    public void OpenSelectBox(int boxId, List<NGResourceInfo> choices)
    {
        var offered = Tables.SelectBox(boxId);
        Refuse.If(offered.Count == 0, ServerError.UnknownItem);
        Refuse.If(choices.Count != offered[0].RewardCount, ServerError.InvalidChoice);
        Spend(Amounts.SelectBox(boxId));
        foreach (var choice in choices)
        {
            var row = offered.Find(row => row.GetInfo().CompareKey(choice) && row.ResourceValue1 == choice.Value1)
                .OrRefuse(ServerError.InvalidChoice);
            offered.Remove(row);
            Grant(row.GetInfo());
        }
    }

    private itemRandomBox Draw(List<itemRandomBox> contents)
    {
        var ticket = town.Random.Next(contents.Sum(row => row.Frequency));
        // Takes each row's weight off the ticket until it falls below zero. With frequencies 5, 3
        // and 2, a ticket of 6 becomes 1, then -2, so the second row is drawn.
        return contents.First(row => (ticket -= row.Frequency) < 0);
    }
}
