namespace Duskvale.Client;

/// <summary>The name label over a figure, with its seat badge. A touch on it is a touch on its seat.</summary>
public sealed class NicknameTextPro : View
{
    private static readonly Skin Plain = new(Palette.Ink.WithAlpha(0.72f), 24);

    /// <summary>The seat on trial: a red edge that no other label covers, however full the ring.</summary>
    private static readonly Skin OnTrial = Plain with { Border = Palette.Danger, BorderWidth = 4 };

    /// <summary>A dead seat: darker, so that the living stand out, with a skull before the name.</summary>
    private static readonly Skin Gone = new(Palette.Ink.WithAlpha(0.9f), 24) { Border = Palette.Line, BorderWidth = 2 };

    public Widget Fx_My_Nickname = null!;
    public Image Number_Image = null!;
    public Label Name = null!;
    private Icon Skull = null!;

    /// <summary>What a touch on the label does: where it stands over another seat's tile, it still picks its own.</summary>
    public Action? Touched;

    /// <summary>Whether the seat's player has died in this match.</summary>
    public bool IsDead => Skull.ActiveSelf;

    public void InitData(string nickname, int index, bool me)
    {
        Name.Text = nickname;
        Number_Image.Sprite = Sprites.Load($"Chat/{index + 1}");
        Fx_My_Nickname.SetActive(me);
    }

    /// <summary>Shows the label as the seat's: on trial, dead, or neither.</summary>
    public void Mark(bool accused, bool dead)
    {
        var label = (Widget)Owner;
        label.Skin = dead ? Gone : accused ? OnTrial : Plain;
        Skull.SetActive(dead);
        Name.Alpha = dead ? 0.7f : 1;
        Number_Image.Alpha = dead ? 0.6f : 1;
    }

    /// <summary>
    /// Keeps the label inside the window's width, clear of its sides, once it has been placed; a wide window's ring goes
    /// past the frame. Room is kept for the skull that the label takes when its seat dies.
    /// </summary>
    public void KeepInside()
    {
        var label = (Widget)Owner;
        var half = (Screen.Size.X / Screen.Scale / 2) - Space.S;
        var x = label.LocalPosition.X;
        var skull = Skull.ActiveSelf ? 0 : SkullWidth + Space.XS;
        var reach = ((label.Box.Width + skull) / 2) + MathF.Abs(x) + (x < 0 ? 80 : 0);
        if (reach > half)
        {
            label.LocalPosition = label.LocalPosition with { X = x < 0 ? x + (reach - half) : x - (reach - half) };
        }
    }

    private const float SkullWidth = 36;

    protected override SceneObject Layout() =>
        Pressable(() => Touched?.Invoke(),
            new Widget().Sized(Extent.Fill).On(Skins.Chosen with { Radius = 24 }).PassThrough().As(out Fx_My_Nickname).Hidden(),
            Row(Space.XS,
                Picture(out Number_Image, 40),
                Symbol(Glyphs.Skull, SkullWidth).Tinted(Palette.Muted).As(out Skull).Hidden(),
                Strong(out Name).Font(FontSize.Small).Outlined()).Pad(Space.S, 2).Hug().PassThrough())
        .On(Plain).Hug();
}
