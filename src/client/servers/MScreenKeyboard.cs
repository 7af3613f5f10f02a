namespace Duskvale.Client;

/// <summary>
/// The soft keyboard of the chat input, backed on a desktop by the real keyboard and input method: it takes the typed text
/// while it is open and covers nothing, so its height is 0. Enter is its return key, and Escape closes it.
/// </summary>
public sealed class MScreenKeyboard
{
    private InputField? keyboard;
    private bool _OnReturnKey;

    public bool active
    {
        get => keyboard.Exists() && keyboard.IsFocused;
        set
        {
            if (keyboard is null)
            {
                return;
            }

            if (value)
            {
                keyboard.Focus();
                return;
            }

            Close();
        }
    }

    /// <summary>True once return was pressed on the open keyboard; the chat clears it after sending.</summary>
    public bool OnReturnKey
    {
        get => keyboard is not null && _OnReturnKey;
        set
        {
            if (keyboard is not null)
            {
                _OnReturnKey = value;
            }
        }
    }

    /// <summary>The keyboard covers none of the screen.</summary>
    public int Height => 0;

    public string text
    {
        get => keyboard?.Text ?? "";
        set
        {
            if (keyboard is not null)
            {
                keyboard.Text = value;
            }
        }
    }

    /// <summary>Nothing to install: the keyboard is the system's.</summary>
    public void Init()
    {
    }

    /// <summary>Opens the keyboard on a text; it stays open after return.</summary>
    public void Open(string text)
    {
        Close();
        // Unseen and out of the pointer's way: only the keyboard reaches it.
        var field = new InputField(new Label(), new Label()) { Alpha = 0, Text = text }.Sized(1).At(Anchor.BottomLeft).PassThrough();
        field.Submitted += _ => _OnReturnKey = true;
        Scene.Add(new Canvas(0) { field }.Named(nameof(MScreenKeyboard)));
        keyboard = field;
        _OnReturnKey = false;
        field.Focus();
    }

    private void Close()
    {
        if (keyboard is null)
        {
            return;
        }

        keyboard.Blur();
        keyboard.Parent?.Destroy();
        (keyboard, _OnReturnKey) = (null, false);
    }
}
