namespace Duskvale.Engine;

/// <summary>Something that cameras draw while it is enabled.</summary>
public abstract class Renderer : Component
{
    public static IReadOnlyList<Renderer> All => Registry<Renderer>.Items;

    protected override void OnEnable()
    {
        Registry<Renderer>.Items.Add(this);
        Picture.Scene();
    }

    protected override void OnDisable()
    {
        Registry<Renderer>.Items.Remove(this);
        Picture.Scene();
    }
}

/// <summary>Draws meshes, each with the material in the slot of the same index. An empty slot draws nothing.</summary>
public sealed class MeshRenderer(IReadOnlyList<Mesh> meshes, params Material?[] materials) : Renderer
{
    public IReadOnlyList<Mesh> Meshes => meshes;

    /// <summary>This renderer's own list of slots; a change to it shows at once.</summary>
    public MaterialSlots Materials
    {
        get;
        set
        {
            field = value;
            Picture.Scene();
        }
    } = [.. materials];

    /// <summary>The first slot.</summary>
    public Material? Material
    {
        get => Materials[0];
        set => Materials[0] = value;
    }

    /// <summary>The bones that move the meshes, in place of the renderer's own object.</summary>
    public Skeleton? Skeleton { get; init; }
}
