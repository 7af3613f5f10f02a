namespace Duskvale.Client;

/// <summary>Takes over another widget's text or picture each time its own widget is shown.</summary>
public sealed class CopyUIContent : Component
{
    public Label? CopyTarget_Text;
    public Image? CopyTarget_Image;

    protected override void OnEnable()
    {
        if (CopyTarget_Text is not null)
        {
            Own<Label>("Text")?.RichText = CopyTarget_Text.RichText;
        }

        if (CopyTarget_Image is not null)
        {
            Own<Image>("Image")?.Sprite = CopyTarget_Image.Sprite;
        }
    }

    private T? Own<T>(string kind) where T : Widget
    {
        if (Owner is not T)
        {
            Log.Error($"UI CopyUIContent {kind} None({Owner.Name})");
        }

        return Owner as T;
    }
}
