namespace Duskvale.Client;

/// <summary>Fills its label from the string table, one frame after each time it is shown.</summary>
public sealed class GetStringText : Component
{
    public int ID = -1;

    protected override void OnEnable() => Run(Fill());

    private IEnumerable<Wait> Fill()
    {
        yield return Wait.Frame;
        if (ID == -1)
        {
            Log.Error($"UI String ID None({Owner.Name}, parent: {Owner.Parent?.Name})");
        }
        else if (Owner is Label label)
        {
            label.RichText = Texts.Get(ID);
        }
        else
        {
            Log.Error($"UI TextComponent None({Owner.Name})");
        }
    }
}
