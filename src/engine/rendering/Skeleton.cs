namespace Duskvale.Engine;

/// <summary>The bones of one copy of a skinned model.</summary>
public sealed class Skeleton(IReadOnlyList<SceneObject> bones, IReadOnlyList<Matrix4x4> inverseBindMatrices)
{
    public const int MaxBones = 48;

    public IReadOnlyList<SceneObject> Bones => bones;

    /// <summary>Takes a vertex from its place in the mesh to where one bone now carries it in the world.</summary>
    public Matrix4x4 PoseOf(int bone) => inverseBindMatrices[bone] * bones[bone].WorldMatrix;
}
