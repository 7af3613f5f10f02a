/*
 * Builds a one-triangle skinned flag as GLB bytes in memory, loads it through Model and checks two
 * copies made from the same template. WavingFlag supplies those bytes, Pass from the fixture runs
 * the frames, and Tip applies a bone's pose to a vertex to find where the cloth ends up. A second
 * test covers material parsing and the independence of copies.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Gltf = SharpGLTF.Schema2;

namespace Duskvale.Engine.Tests;

public class ModelTests : SpaceFixture
{
    [Fact]
    public void ASkinnedModelIsMirroredAndEachCopyMovesByItself()
    {
        var template = Model.Load("Flag", WavingFlag()).Template;
        var (waving, still) = (template.Create(), template.Create());
        // Disabled before the first frame, so this copy keeps its bind pose; a skeleton shared
        // between the copies would move its tip too.
        still.Require<Animator>().Enabled = false;

        Pass(0.5);

        // In the file the tip is at x = 2, on a bone at x = 1 that turns half-way round +z in a second.
        AssertNear(new(-2, 0, 0), Tip(still));
        // Half a second is a quarter turn: the arm from (1, 0, 0) to (2, 0, 0) swings to (1, 1,
        // 0), and negating x gives (-1, 1, 0).
        AssertNear(new(-1, 1, 0), Tip(waving));
        Assert.Equal(("Cloth", "Char"), (still.Children[0].Name, still.Children[0].Tag));
        Assert.Equal(0.02f, still.Children[0].Require<MeshRenderer>().Material?.Outline);

        static Vector3 Tip(SceneObject flag)
        {
            var cloth = flag.Children[0].Require<MeshRenderer>();
            // One pose is enough because the vertex has its whole weight on joint 0.
            return Vector3.Transform(cloth.Meshes[0].Vertices[0].Position, cloth.Skeleton!.PoseOf(0));
        }
    }

    [Fact]
    public void ACopyOfAMaterialChangesAlone()
    {
        var loaded = Material.Parse("Skin", """{ "color": "#FF000080", "blend": "alpha", "floats": { "_Change": 1 } }""");
        var copy = loaded.Copy();

        copy.SetColor("_Color", Color.Clear);
        copy.SetFloat("_Change", 0);

        // Read after both writes to the copy, so shared storage would show here. The last colour
        // byte is alpha: 0x80 = 128.
        Assert.Equal((Color.Bytes(255, 0, 0, 128), 1f, false), (loaded.Color, loaded.GetFloat("_Change"), loaded.IsInvisible));
        Assert.True(copy.IsInvisible);
        Assert.Throws<InvalidDataException>(() => Material.Parse("Skin", """{ "color": "red" }"""));
    }

    private static byte[] WavingFlag()
    {
        var file = Gltf.ModelRoot.CreateModel();
        var scene = file.UseScene(0);
        var cloth = scene.CreateNode("Cloth");
        var bone = scene.CreateNode("Bone");
        bone.LocalMatrix = Matrix4x4.CreateTranslation(1, 0, 0);
        cloth.Extras = JsonNode.Parse("""{ "tag": "Char" }""");
        cloth.Mesh = file.CreateMesh();
        var triangle = cloth.Mesh.CreatePrimitive();
        triangle.Material = file.CreateMaterial();
        triangle.Material.Extras = JsonNode.Parse("""{ "outline": 0.02 }""");
        Add("POSITION", SharpGLTF.Memory.AttributeFormat.Float3, new float[] { 2, 0, 0, 1, 1, 0, 1, 0, 0 });
        Add("WEIGHTS_0", SharpGLTF.Memory.AttributeFormat.Float4, new float[] { 1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0 });
        // Twelve zero bytes are four joint indices for three vertices, all naming joint 0.
        Add("JOINTS_0", new(Gltf.DimensionType.VEC4, Gltf.EncodingType.UNSIGNED_BYTE), new byte[12]);
        cloth.Skin = file.CreateSkin();
        // Binding takes the bone's current world transform, so its translation has to be set
        // first.
        cloth.Skin.BindJoints(Matrix4x4.Identity, bone);
        // Keys at 0, 1/3, 2/3 and 1 second hold 0, 60, 120 and 180 degrees. A single step of 180
        // degrees would leave the direction of the turn ambiguous.
        file.CreateAnimation("Wave").CreateRotationChannel(bone, Enumerable.Range(0, 4).ToDictionary(
            key => key / 3f, key => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, key * MathF.PI / 3)));
        return [.. file.WriteGLB()];

        void Add<T>(string attribute, SharpGLTF.Memory.AttributeFormat format, T[] data) where T : struct
        {
            var accessor = file.CreateAccessor();
            var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(data.AsSpan()).ToArray();
            accessor.SetVertexData(file.UseBufferView(bytes, target: Gltf.BufferMode.ARRAY_BUFFER), 0, 3, format);
            triangle.SetVertexAccessor(attribute, accessor);
        }
    }
}
