namespace Duskvale.Client;

/// <summary>What a piece says: a text of the string table, by its id, or a text as it stands.</summary>
public readonly struct Words
{
    private readonly int? id;
    private readonly string? text;

    private Words(int? id, string? text) => (this.id, this.text) = (id, text);

    public static implicit operator Words(int id) => new(id, null);

    public static implicit operator Words(string text) => new(null, text);

    internal Label WriteOn(Label label)
    {
        if (id is not { } stringId)
        {
            label.Text = text ?? "";
        }
        else if (JsonManager.Instance.StringJson.Count > 0)
        {
            label.RichText = Texts.Get(stringId);
        }
        else
        {
            // The sign-in scene is built before the string table is there.
            label.Attach(new GetStringText { ID = stringId });
        }

        return label;
    }
}
