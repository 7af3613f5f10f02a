namespace Duskvale.Client;

/// <summary>The name label over a figure, with its seat badge.</summary>
public sealed class NicknameTextPro : View
{
    public Widget Fx_My_Nickname = null!;
    public Image Number_Image = null!;
    public Label Name = null!;

    public void InitData(string nickname, int index, bool me)
    {
        Name.Text = nickname;
        Number_Image.Sprite = Sprites.Load($"Chat/{index + 1}");
        Fx_My_Nickname.SetActive(me);
    }

    /// <summary>Keeps the label inside the screen's width once it has been placed.</summary>
    public void KeepInside()
    {
        var label = (Widget)Owner;
        var half = Screen.Reference.X / 2;
        var x = label.LocalPosition.X;
        var reach = (label.Box.Width / 2) + MathF.Abs(x) + (x < 0 ? 80 : 0);
        if (reach > half)
        {
            label.LocalPosition = label.LocalPosition with { X = x < 0 ? x + (reach - half) : x - (reach - half) };
        }
    }

    protected override SceneObject Layout() =>
        Stack(
            new Widget().Sized(Extent.Fill).On(Skins.Chosen with { Radius = 24 }).PassThrough().As(out Fx_My_Nickname).Hidden(),
            Row(Space.XS, Picture(out Number_Image, 40), Strong(out Name).Font(FontSize.Small).Outlined()).Pad(Space.S, 2).Hug())
        .On(new(Palette.Ink.WithAlpha(0.72f), 24)).Hug().PassThrough();
}
