namespace Duskvale.Client;

/// <summary>
/// The light of an opening box: its "Glow" parts breathe and take the colour of the reward's grade. Grades 0 to 4 change
/// the colour; any other grade keeps the one the model came with.
/// </summary>
public sealed class BoxGlow : Component
{
    public const string GlowName = "Glow";

    private static readonly Color[] GradeColors =
    [
        Color.Hex(0xC9D0E6), Color.Hex(0x6EE08E), Color.Hex(0x6FB4FF), Color.Hex(0xC58BFF), Color.Hex(0xFFB54A),
    ];

    private float time;

    public int Grade { get; private set; } = -1;

    public void setGrade(int grade)
    {
        if (grade is < 0 or >= 5)
        {
            return;
        }

        Grade = grade;
        foreach (var glow in Glows())
        {
            if (glow.Get<MeshRenderer>() is { } renderer)
            {
                // The model's materials are shared between its copies.
                renderer.Materials = [.. renderer.Materials.Select(material => Tinted(material, GradeColors[grade]))];
            }
        }
    }

    protected override void OnUpdate()
    {
        time += Time.Delta;
        var pulse = 1 + 0.08f * MathF.Sin(time * 6);
        foreach (var glow in Glows())
        {
            glow.LocalScale = new(pulse);
        }
    }

    private static Material? Tinted(Material? material, Color color)
    {
        var copy = material?.Copy();
        copy?.Color = color;
        return copy;
    }

    private IEnumerable<SceneObject> Glows() => Owner.Tree().Where(node => node.Name.StartsWith(GlowName, StringComparison.Ordinal));
}
