/*
 * Changes a figure's expression by replacing the first material of its face mesh. OnCreate finds
 * the mesh and copies its materials, and the Animator's "Face" events then pick an entry of
 * faceMats by number.
 */
namespace Duskvale.Client;

/// <summary>Swaps a figure's face for another expression.</summary>
public sealed class FaceChange : Component
{
    public List<Material?> faceMats = [];
    public Material?[] dump_mats = [];
    public MeshRenderer? CharFace;

    public void Face(int matNum)
    {
        if (CharFace is null || matNum < 0 || matNum >= faceMats.Count || dump_mats.Length == 0)
        {
            return;
        }

        // Only slot 0 is the face; the mesh's other materials are put back as they were.
        dump_mats[0] = faceMats[matNum];
        CharFace.Materials = [.. dump_mats];
        Log.Info(matNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void OnEvent(string name, int value)
    {
        if (name == nameof(Face))
        {
            Face(value);
        }
    }

    protected override void OnDestroy()
    {
        if (Owner.Get<Animator>() is { } animator)
        {
            animator.EventRaised -= OnEvent;
        }

        base.OnDestroy();
    }

    protected override void OnCreate()
    {
        if (Owner.Get<Animator>() is { } animator)
        {
            animator.EventRaised += OnEvent;
        }

        // The mesh is sought under the first child only; a CharFace assigned beforehand serves
        // when none is found.
        CharFace = Owner.Children.Count > 0 ? Owner.Children[0].Find("Face0000")?.Get<MeshRenderer>() ?? CharFace : CharFace;
        dump_mats = [.. CharFace?.Materials ?? []];
        if (dump_mats.Length > 0)
        {
            if (faceMats.Count == 0)
            {
                faceMats.Add(null);
            }

            // Entry 0 becomes the starting face, so Face(0) restores it.
            faceMats[0] = dump_mats[0];
        }
    }
}
