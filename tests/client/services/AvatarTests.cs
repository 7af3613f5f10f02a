/*
 * Tests how figures are dressed and which pet goes with them, using the real content tables and
 * models. The constructor signs nobody in: it puts one unit into MUserInfo.Ins, runs CharSetting
 * and creates the male figure that most tests dress. Dress asks CharController for an item's mesh
 * name and material, then applies them, and the tests read the outcome from the names, visibility,
 * materials and vertices of the figure's parts. The geometry helpers at the end move meshes at
 * rest into world space and cast rays at them, to show that hair covers the face.
 */
namespace Duskvale.Client.Tests;

public sealed class AvatarTests : IDisposable
{
    /// <summary>
    /// Item IDs in the content tables. The tests rely on the meshes these lead to: 101 to
    /// Hair_Short0001, 103 to Hair_Long0003, 203 to Face0000 and 601 to Hat0001.
    /// </summary>
    private const int ShortHair = 101, LongHair = 103, Face = 203, Hat = 601;

    private readonly TestClient game = TestClient.WithContent();
    private readonly CharController dresser = new();
    private readonly SceneObject figure;

    public AvatarTests()
    {
        MUserInfo.Ins.logInAck.vecUnitInfo = [Unit(gender: 0)];
        // The unit has to be in place first, and CharSetting must have finished before the figure
        // templates are read.
        game.Finish(MUserInfo.Ins.CharSetting());
        figure = MUserInfo.Ins.ManCharObject!.Create();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Each_figure_holds_its_own_gender_and_shared_parts()
    {
        var woman = MUserInfo.Ins.WomanCharObject!.Build();

        Assert.DoesNotContain(Meshes(figure), name => name.StartsWith("W_", StringComparison.Ordinal));
        Assert.DoesNotContain(Meshes(woman), name => name.StartsWith("M_", StringComparison.Ordinal));
        Assert.All(new[] { figure, woman }, model => Assert.Contains("Face0000", Meshes(model)));
        Assert.Contains("Hat0001", Meshes(woman));
    }

    [Fact]
    public void Short_hair_is_fixed_to_the_head_and_long_hair_replaces_it()
    {
        Dress(ShortHair, Parts.ItemType_hair);

        // A short style shows up twice: as this mesh among the figure's parts, and as an
        // attachment on the head, which CheckShortHairObject reports.
        Assert.Equal(["Hair_Short0001"], Shown(figure).Where(name => name.Contains("Hair", StringComparison.Ordinal)));
        var head = figure.Require<CharPrefabManager>().getShortHairParent();
        Assert.Equal("Bip001 Head", head?.Name);
        Assert.True(figure.Require<CharPrefabManager>().CheckShortHairObject());

        Dress(LongHair, Parts.ItemType_hair);
        game.Step();

        Assert.False(figure.Require<CharPrefabManager>().CheckShortHairObject());
        Assert.Equal(["Hair_Long0003"], Shown(figure).Where(name => name.Contains("Hair", StringComparison.Ordinal)));
        Assert.Equal("Hair_Long0003_01", Mesh("Hair_Long0003").Materials[0]?.Name);
    }

    [Fact]
    public void The_face_and_bare_skin_take_the_skin_colour_and_a_hat_does_not()
    {
        // Hidden beforehand, so that finding it active further down proves that dressing brought
        // the bare skin back.
        figure.Children[0].Find("M_BodyBase")!.SetActive(false);

        Dress(Face, Parts.ItemType_face, skin: 3);
        Dress(Hat, Parts.ItemType_hat, skin: 3);

        // The colour that skin 3 gives. The hat is dressed with the same skin number and must stay
        // white.
        var skin = Color.Bytes(200, 142, 98);
        Assert.True(figure.Children[0].Find("M_BodyBase")!.ActiveSelf);
        Assert.Equal(skin, Mesh("M_BodyBase").Materials[0]?.Color);
        Assert.Equal(skin, Mesh("Face0000").Materials[0]?.Color);
        Assert.Equal(Color.White, Mesh("Hat0001").Materials[0]?.Color);
        Assert.Equal(["Hat0001"], Shown(figure).Where(name => name.StartsWith("Hat", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_figure_that_the_laser_strikes_vanishes_when_the_impact_effect_is_over()
    {
        var laser = Effects.Laser.Create();
        ((ITriggerHandler)figure.Require<CharPrefabManager>()).OnTriggerEnter(laser.Require<CapsuleCollider>());

        // The two waits bracket the moment: still visible after 1.1 seconds, gone by 1.1 + 0.2 =
        // 1.3.
        game.Pass(1.1);
        Assert.True(figure.ActiveSelf);
        game.Pass(0.2);
        Assert.False(figure.ActiveSelf);
    }

    [Fact]
    public void Worn_items_fall_back_to_the_defaults()
    {
        var unit = Unit(gender: 1);
        unit.vecEquipInfo = [new() { ItemType = (int)Parts.ItemType_face, ItemKey = -1 }, new() { ItemType = (int)Parts.ItemType_pet, ItemKey = -1 }];

        // A key of -1 means nothing is worn. The face then falls back to DefaultFace, 202; the pet
        // has no default and gives 0, as does type 5, which has no entry here.
        Assert.Equal((202L, 0L, 0L), (dresser.getEquipItemID(1, unit), dresser.getEquipItemID(7, unit), dresser.getEquipItemID(5, unit)));
        // Type 5 has no default item, so -1 stays -1, while type 0, hair, turns -1 into 101.
        Assert.Equal((-1, 101), (dresser.CheckDefaultItem(5, -1), dresser.CheckDefaultItem(0, -1)));
        Assert.Equal("Icon/Hair_Short/101", dresser.IconSprite("Hair", 0, -1));
        // Gender 1 selects the W_ mesh. Item 302 yields two results: the mesh name, and the
        // material suffix "01" through the out parameter.
        Assert.Equal("W_BodyUp0002", dresser.getItemStringName(302, 2, out var material, 1));
        Assert.Equal("01", material);
        // Part 8 has no name: the result is empty and an error is logged, which is taken here.
        Assert.Equal("", dresser.cid.getPartsNaming(8));
        Assert.Equal(["getPartsNaming Error"], game.TakeErrors());
    }

    [Fact]
    public void Every_item_and_pet_of_the_content_dresses_both_figures_without_an_error()
    {
        var items = JsonManager.Instance.ItemJson.Where(row => row.ItemType < (int)Parts.ItemType_pet).ToList();
        // Without this, an empty table would let the loops below pass without checking anything.
        Assert.NotEmpty(items);
        foreach (var gender in new[] { 0, 1 })
        {
            // One figure wears the items one after another, so an item must also show correctly
            // over whatever the previous ones left behind.
            var model = MUserInfo.Ins.CharObjectOf(gender)!.Create();
            foreach (var item in items)
            {
                var name = dresser.getItemStringName(item.ItemID, item.ItemType, out var material, gender);
                dresser.ItemResourcePath(model, item.ItemID, item.ItemType, material, name, gender, 0);

                // Short hair is an attachment on the head, beside a mesh that keeps its own materials.
                var mesh = model.Children[0].Find(name);
                // Div 0 marks short hair. Anything else must have an active mesh whose first
                // material is set.
                var worn = item.ItemType == (int)Parts.ItemType_hair && item.Div == 0
                    ? model.Require<CharPrefabManager>().CheckShortHairObject()
                    : mesh?.ActiveSelf == true && mesh.Require<MeshRenderer>().Materials is [not null, ..];
                Assert.True(worn, $"{item.ItemID} ({name}) is not worn by figure {gender}");
            }
        }

        Assert.All(JsonManager.Instance.PetInfoJson, row => Assert.NotNull(PetManager.Create(row)));
        Assert.Empty(game.TakeErrors());
    }

    [Fact]
    public void A_pet_that_is_not_owned_is_shown_as_the_first_kind_with_an_error()
    {
        var unit = MUserInfo.Ins.logInAck.vecUnitInfo[0];
        // ItemKey is matched with PetUID, and the PetID of that pet chooses the model: key 7 finds
        // PetUID 7, whose PetID 2 is the dog.
        MUserInfo.Ins.logInAck.vecPetInfo = [new() { PetUID = 7, PetID = 2 }];
        unit.vecEquipInfo = [new() { ItemType = 7, ItemKey = 7 }];
        Assert.Equal("Dog", new PetManager().getPetObject()?.Name);

        unit.vecEquipInfo = [new() { ItemType = 7, ItemKey = -1 }];
        Assert.Null(new PetManager().getPetObject());

        // No owned pet has the UID 99, so the cat stands in and the error text appears on screen
        // within two steps.
        unit.vecEquipInfo = [new() { ItemType = 7, ItemKey = 99 }];
        Assert.Equal("Cat", new PetManager().getPetObject()?.Name);
        game.Step(2);
        Assert.Contains(ErrorManager.Ins.getClientErrorString(-10011), game.Texts);
    }

    [Fact]
    public void Only_the_last_pet_entry_leaves_a_model_in_the_scene()
    {
        var unit = MUserInfo.Ins.logInAck.vecUnitInfo[0];
        MUserInfo.Ins.logInAck.vecPetInfo = [new() { PetUID = 7, PetID = 2 }, new() { PetUID = 8, PetID = 1 }];

        // With two pet entries the last one decides: the first call returns the pet for key 8, the
        // second returns null because its last entry is -1. After a step, no model for key 7 may
        // remain from either call.
        unit.vecEquipInfo = [new() { ItemType = 7, ItemKey = 7 }, new() { ItemType = 7, ItemKey = 8 }];
        var pet = new PetManager().getPetObject();
        unit.vecEquipInfo = [new() { ItemType = 7, ItemKey = 7 }, new() { ItemType = 7, ItemKey = -1 }];
        Assert.Null(new PetManager().getPetObject());
        game.Step();

        Assert.Equal([pet], game.All<PetPrefabManager>().Select(model => model.Owner));
    }

    [Fact]
    public void A_far_figure_is_coarser_and_wears_the_coarser_short_hair_and_pet()
    {
        var far = MUserInfo.Ins.FarCharObjectOf(0)!.Create();
        // Both figures wear the same style, so the vertex counts below compare the same part at
        // two levels of detail.
        Dress(far, ShortHair, Parts.ItemType_hair);
        Dress(figure, ShortHair, Parts.ItemType_hair);
        var unit = MUserInfo.Ins.logInAck.vecUnitInfo[0];
        // The unit carries its own pet list here, since this test passes the unit to getPetObject
        // instead of relying on the signed-in player's.
        unit.vecPetInfo = [new() { PetUID = 7, PetID = 2 }];
        unit.vecEquipInfo = [new() { ItemType = 7, ItemKey = 7 }];
        var (nearPet, farPet) = (new PetManager().getPetObject(unit)!, new PetManager().getPetObject(unit, far: true)!);

        Assert.Equal(nearPet.Name, farPet.Name);
        // The far part must have at least one vertex and at most three quarters of the near one's:
        // 1000 near vertices allow 750. The lower bound catches a part that lost its mesh.
        Assert.All(new (SceneObject Near, SceneObject Far)[]
        {
            (figure.Children[0].Find("M_BodyBase")!, far.Children[0].Find("M_BodyBase")!),
            (figure.Require<CharPrefabManager>().Have_ShortHair!, far.Require<CharPrefabManager>().Have_ShortHair!),
            (nearPet, farPet),
        }, pair => Assert.InRange(Vertices(pair.Far), 1, Vertices(pair.Near) * 3 / 4));

        // The face is drawn on the head and keeps its detail, so that it stays clear of the head's coarser facets.
        Assert.Equal(Vertices(figure.Children[0].Find("Face0000")!), Vertices(far.Children[0].Find("Face0000")!));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_hair_style_covers_the_face_where_it_reaches_it(bool far)
    {
        var model = far ? MUserInfo.Ins.FarCharObjectOf(0)!.Create() : figure;
        // The face's vertices in world space, which serve as the targets of the rays.
        var plate = Points(model.Children[0].Find("Face0000")!);

        // The small blob that stands for a short style inside the head is centred on the head.
        var centre = Vector3.Transform(model.Children[0].Find("Hair_Short0001")!.Require<MeshRenderer>().Meshes[0].Center, model.WorldMatrix);
        foreach (var hair in new[] { 101, 102, 103, 104, 105, 106, 107, 108 })
        {
            Dress(model, hair, Parts.ItemType_hair);
            var figureParts = model.Require<CharPrefabManager>();
            // Short hair is read from the attachment on the head. For long hair, Single also fails
            // the test if no long style or more than one is active.
            var shell = figureParts.CheckShortHairObject() ? Triangles(figureParts.Have_ShortHair!) : Triangles(model.Children[0].Children.Single(part => part.ActiveSelf && part.Name.StartsWith("Hair_Long", StringComparison.Ordinal)));

            // Along each ray from the head's centre through the face, the outermost hair that it meets lies outside the face.
            var sunk = plate.Count(point => shell.Select(triangle => Hit(centre, point - centre, triangle)).Max() is { } outermost && outermost < 1 - 0.002f);
            Assert.True(sunk == 0, $"hair {hair}: {sunk} points of the face show through");
        }
    }

    private static List<Vector3> Points(SceneObject part) =>
        [.. part.GetInTree<MeshRenderer>().SelectMany(renderer => renderer.Meshes.SelectMany(mesh => mesh.Vertices.ToArray().Select(vertex => Vector3.Transform(vertex.Position, ToWorld(renderer)))))];

    /// <summary>From a mesh at rest to the world. A skinned part's mesh is laid out in the space of its model, two levels up.</summary>
    private static Matrix4x4 ToWorld(MeshRenderer renderer) => renderer.Skeleton is null ? renderer.Owner.WorldMatrix : renderer.Owner.Parent!.Parent!.WorldMatrix;

    /// <summary>The triangles of a part at rest, in the world.</summary>
    private static List<(Vector3 A, Vector3 B, Vector3 C)> Triangles(SceneObject part)
    {
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        foreach (var renderer in part.GetInTree<MeshRenderer>())
        {
            var toWorld = ToWorld(renderer);
            foreach (var mesh in renderer.Meshes)
            {
                var (vertices, indices) = (mesh.Vertices.ToArray(), mesh.Indices.ToArray());
                // Three consecutive indices form one triangle, and they point into the vertices of
                // this mesh alone.
                for (var i = 0; i < indices.Length; i += 3)
                {
                    triangles.Add((Vector3.Transform(vertices[indices[i]].Position, toWorld), Vector3.Transform(vertices[indices[i + 1]].Position, toWorld),
                        Vector3.Transform(vertices[indices[i + 2]].Position, toWorld)));
                }
            }
        }

        return triangles;
    }

    /// <summary>Where a ray from <paramref name="from"/> along <paramref name="along"/> meets a triangle, in lengths of <paramref name="along"/>.</summary>
    private static float? Hit(Vector3 from, Vector3 along, (Vector3 A, Vector3 B, Vector3 C) triangle)
    {
        var (ab, ac) = (triangle.B - triangle.A, triangle.C - triangle.A);
        var p = Vector3.Cross(along, ac);
        var determinant = Vector3.Dot(ab, p);
        // A determinant near zero means that the ray runs parallel to the triangle or that the
        // triangle has no area; dividing by it would give meaningless numbers.
        if (MathF.Abs(determinant) < 1e-12f)
        {
            return null;
        }

        var t = from - triangle.A;
        var u = Vector3.Dot(t, p) / determinant;
        var q = Vector3.Cross(t, ab);
        var v = Vector3.Dot(along, q) / determinant;
        var distance = Vector3.Dot(ac, q) / determinant;
        // u and v are the shares of the edges AB and AC. The point is inside while neither is
        // negative and their sum is at most 1; a distance of zero or less lies at or behind the
        // start.
        return u < 0 || v < 0 || u + v > 1 || distance <= 0 ? null : distance;
    }

    private static int Vertices(SceneObject model) =>
        model.GetInTree<MeshRenderer>().Sum(renderer => renderer.Meshes.Sum(mesh => mesh.Vertices.Length));

    /// <summary>
    /// A unit that wears nothing, so lookups fall through to these defaults. The lists are empty
    /// rather than null, and tests replace them as needed.
    /// </summary>
    private static NGUnitInfo Unit(int gender) => new()
    {
        Gender = gender,
        DefaultHair = 101,
        DefaultFace = 202,
        DefaultBodyUp = 301,
        DefaultBodyDown = 401,
        DefaultShoes = 501,
        vecEquipInfo = [],
        vecPetInfo = [],
    };

    /// <summary>
    /// The parts of a figure are the children of its first child, not of the figure itself. This
    /// lists hidden ones too, whereas Shown keeps only the active ones.
    /// </summary>
    private static IEnumerable<string> Meshes(SceneObject model) => model.Children[0].Children.Select(mesh => mesh.Name);

    private static IEnumerable<string> Shown(SceneObject model) => model.Children[0].Children.Where(mesh => mesh.ActiveSelf).Select(mesh => mesh.Name);

    private MeshRenderer Mesh(string name) => figure.Children[0].Find(name)!.Require<MeshRenderer>();

    private void Dress(int item, Parts part, int skin = 0) => Dress(figure, item, part, skin);

    /// <summary>
    /// The name lookup is fixed to gender 0, so this helper fits male figures only, near or far.
    /// </summary>
    private void Dress(SceneObject model, int item, Parts part, int skin = 0)
    {
        var name = dresser.getItemStringName(item, (int)part, out var material, 0);
        dresser.ItemResourcePath(model, item, (int)part, material, name, 0, skin);
    }
}
