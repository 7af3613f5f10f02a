/*
 * Turns the item and pet tables, together with the mesh lists in Headwear, Clothes, Faces and
 * Pets, into recipes: an output path paired with a delegate that makes its bytes. Recipes is a
 * lazy iterator, so the tables are read when enumeration starts, while modelling and drawing wait
 * in the delegates. Human assembles both figures as one skinned model file; ShortHair makes a
 * small unskinned one. Model nodes, files and materials take their names from the same mesh
 * numbers, so a renamed mesh must change in all of them together.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Duskvale.Tables;

namespace Duskvale.Content;

/// <summary>
/// Makes the wearable figure, its short hair styles, pets, the materials that dressing reads and every wardrobe icon.
/// The human model holds the meshes of both figures under its first child; a man's begin with "M_", a woman's with "W_".
/// Every item mesh starts hidden, so that a figure shows only what it is dressed in.
/// </summary>
public sealed class Figures : IGenerator
{
    private const string Cloth = "01";

    /// <summary>The shares of rows and of columns that the far models keep.</summary>
    private const float FarRows = 0.35f, FarColumns = 0.5f;

    /// <summary>
    /// System.Text.Json skips public fields by default; without this, columns declared as fields
    /// would silently keep their default values.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>
    /// The same two tables that Recipes loads through Read, kept in step by hand.
    /// </summary>
    public IEnumerable<string> Inputs => ["Json/Item.json", "Json/PetInfo.json"];

    public IEnumerable<Recipe> Recipes(string contentFolder)
    {
        var items = Read<Item>(contentFolder, "Item");
        var pets = Read<PetInfo>(contentFolder, "PetInfo");
        yield return new("Char/Prefab_Human.glb", Human);
        // Coarse gets the builder rather than finished bytes, because the detail is reduced while
        // the surfaces are drawn: Headwear.Shell, for one, asks Surface.IsCoarse as it runs.
        yield return new($"Char/Prefab_Human{BuiltContent.FarSuffix}.glb", () => Surface.Coarse(FarRows, FarColumns, Human));
        yield return Mat("Item/BodyBase/M_BodySkin0000", new() { ["color"] = "#FFFFFF", ["outline"] = Outlines.Figure });
        yield return Mat("Item/BodyBase/W_BodySkin0000", new() { ["color"] = "#FFFFFF", ["outline"] = Outlines.Figure });
        // The last two digits are the alpha, so this is white at zero opacity: a part with this
        // material stays in the model but cannot be seen.
        yield return Mat("Item/BodyDown/EmptyAlpha", new() { ["color"] = "#FFFFFF00", ["blend"] = "alpha" });
        foreach (var face in Faces.Materials)
        {
            // Unlike Mat, which is handed finished settings, this builds them inside the delegate,
            // so the decal is drawn and encoded only when the recipe runs.
            yield return new($"Item/Face/Face0000_{face}.mat", () => Json(new()
            {
                ["color"] = "#FFFFFF",
                ["decal"] = true,
                ["texture"] = Convert.ToBase64String(Faces.Decal(face)),
            }));
        }

        foreach (var (mesh, isLong, _) in Headwear.Hairs)
        {
            var name = isLong ? $"Hair_Long{mesh}" : $"Hair_Short{mesh}";
            var folder = isLong ? "Hair_Long" : "Hair_Short";
            // Inside the hair's edge, where it stands off the head, shows more hair rather than nothing.
            yield return Mat($"Item/{folder}/{name}_{Cloth}", new() { ["color"] = "#FFFFFF", ["outline"] = Outlines.Figure, ["doubleSided"] = true });
            // Long styles need no model of their own, since Human already holds their meshes
            // skinned to the head.
            if (!isLong)
            {
                yield return new($"Item/Hair_Short/{name}.glb", () => ShortHair(mesh));
                yield return new($"Item/Hair_Short/{name}{BuiltContent.FarSuffix}.glb", () => Surface.Coarse(FarRows, FarColumns, () => ShortHair(mesh)));
            }
        }

        foreach (var mesh in Clothes.Tops)
        {
            yield return ClothMat($"Item/BodyUp/M_BodyUp{mesh}_{Cloth}");
            yield return ClothMat($"Item/BodyUp/W_BodyUp{mesh}_{Cloth}");
        }

        foreach (var mesh in Clothes.Bottoms)
        {
            yield return ClothMat($"Item/BodyDown/M_BodyDown{mesh}_{Cloth}");
            yield return ClothMat($"Item/BodyDown/W_BodyDown{mesh}_{Cloth}");
        }

        foreach (var (folder, meshes) in new[] { ("Shoes", Clothes.Shoes), ("Hat", Headwear.Hats), ("Acc", Headwear.Accessories) })
        {
            foreach (var mesh in meshes)
            {
                yield return ClothMat($"Item/{folder}/{folder}{mesh}_{Cloth}", folder == "Acc" && mesh == "0005" ? 0.6f : 0);
            }
        }

        foreach (var item in items)
        {
            // Items without a drawing give null and are passed over, so they get no icon file.
            if (Icon(item) is { } icon)
            {
                yield return icon;
            }
        }

        foreach (var kind in Pets.Kinds)
        {
            yield return new($"Pet/{kind}.glb", () => Pets.Model(kind));
            yield return new($"Pet/{kind}{BuiltContent.FarSuffix}.glb", () => Surface.Coarse(FarRows, FarColumns, () => Pets.Model(kind)));
        }

        foreach (var pet in pets)
        {
            yield return new($"Item/Pet/{pet.IconIMG}.png", () => Icons.Pet(pet.Prefab));
        }
    }

    private static byte[] Human()
    {
        var file = new ModelFile();
        // Made before the rig, so that it stays the model's first child, where the item meshes are
        // expected.
        var parts = file.Node("Parts");
        var rig = new Rig(file);
        rig.Root.Extras = new JsonObject { ["shadow"] = 0.42f };
        var plain = file.Material("Cloth", Paint.White);
        var skin = file.Material("Skin", Paint.White);

        // Adds one named mesh under Parts. Only the two body bases and the face ask to be shown;
        // the rest carry active = false.
        void Add(string name, Surface surface, Surface? bare = null, bool shown = false)
        {
            var node = file.Node(name, parts);
            if (!shown)
            {
                node.Extras = new JsonObject { ["active"] = false };
            }

            // The order sets the material slots: cloth first, then bare skin if the garment leaves
            // any. The joints are shared, so a surface's joint numbers mean the same bones in each
            // mesh.
            file.Mesh(node, bare is null ? [(surface, plain)] : [(surface, plain), (bare, skin)], rig.Joints);
        }

        foreach (var (prefix, gender) in new[] { ("M_", 0), ("W_", 1) })
        {
            Add($"{prefix}BodyBase", Body.Bare(gender), shown: true);
            foreach (var mesh in Clothes.Tops)
            {
                var top = Clothes.Top(mesh, gender);
                Add($"{prefix}BodyUp{mesh}", top.Cloth, top.Skin);
            }

            foreach (var mesh in Clothes.Bottoms)
            {
                var bottom = Clothes.Bottom(mesh, gender);
                Add($"{prefix}BodyDown{mesh}", bottom.Cloth, bottom.Skin);
            }
        }

        Add("Face0000", Body.FacePlate(), shown: true);
        foreach (var (mesh, isLong, _) in Headwear.Hairs)
        {
            // A short style's own mesh sits inside the head: its looks come with the model fixed to the head bone.
            Add(isLong ? $"Hair_Long{mesh}" : $"Hair_Short{mesh}",
                isLong ? Headwear.LongHair(mesh) : new Surface().Blob(Rig.Head, Rig.HeadCentre, Rig.HeadRadii * 0.5f, rows: 4, columns: 6));
        }

        foreach (var mesh in Clothes.Shoes)
        {
            var shoe = Clothes.Shoe(mesh);
            Add($"Shoes{mesh}", shoe.Cloth, shoe.Skin);
        }

        foreach (var mesh in Headwear.Hats)
        {
            Add($"Hat{mesh}", Headwear.Hat(mesh));
        }

        foreach (var mesh in Headwear.Accessories)
        {
            Add($"Acc{mesh}", Headwear.Accessory(mesh, 0));
        }

        // Needs the finished rig, and must come before Write, which turns the file into bytes.
        Motions.Write(file, rig);
        return file.Write();
    }

    /// <summary>
    /// No joints are passed: Headwear.ShortHair already places the hair in the head bone's own
    /// space, so the model only has to be attached there.
    /// </summary>
    private static byte[] ShortHair(string mesh)
    {
        var file = new ModelFile();
        var hair = file.Node($"Hair_Short{mesh}");
        file.Mesh(hair, [(Headwear.ShortHair(mesh), file.Material("Hair", Paint.White))]);
        return file.Write();
    }

    private static Recipe? Icon(Item item)
    {
        var mesh = item.Mesh;
        // FirstOrDefault gives a tuple with a null Mesh when nothing matches, so hair with an
        // unlisted mesh, say "0009", falls through to null. The other kinds are not checked: an
        // unknown mesh gets the default drawing in Icons.
        Func<byte[]>? draw = (Parts)item.ItemType switch
        {
            Parts.ItemType_hair when Headwear.Hairs.FirstOrDefault(hair => hair.Mesh == mesh) is { Mesh: not null } hair => () => Icons.Hair(mesh, hair.Long, hair.Color),
            Parts.ItemType_face => () => Faces.Icon(item.Materials),
            Parts.ItemType_bodyup => () => Icons.Top(mesh),
            Parts.ItemType_bodydown => () => Icons.Bottom(mesh),
            Parts.ItemType_shoes => () => Icons.Shoe(mesh),
            Parts.ItemType_hat => () => Icons.Hat(mesh),
            Parts.ItemType_acc => () => Icons.Accessory(mesh),
            _ => null,
        };
        // For hair the folder follows the item's Div, but the drawing follows Hairs, so the two
        // must agree on which styles are long.
        var folder = (Parts)item.ItemType switch
        {
            Parts.ItemType_hair => item.Div == 0 ? "Hair_Short" : "Hair_Long",
            Parts.ItemType_face => "Face",
            Parts.ItemType_bodyup => "BodyUp",
            Parts.ItemType_bodydown => "BodyDown",
            Parts.ItemType_shoes => "Shoes",
            Parts.ItemType_hat => "Hat",
            _ => "Acc",
        };
        return draw is null ? null : new($"Icon/{folder}/{item.ItemID}.png", draw);
    }

    private static Recipe ClothMat(string path, float glow = 0) =>
        Mat(path, new() { ["color"] = "#FFFFFF", ["outline"] = Outlines.Figure, ["glow"] = glow });

    /// <summary>
    /// The path comes without its extension. The settings are captured as they are and turned into
    /// text when the recipe runs.
    /// </summary>
    private static Recipe Mat(string path, JsonObject settings) => new(path + ".mat", () => Json(settings));

    private static byte[] Json(JsonObject settings) => Encoding.UTF8.GetBytes(settings.ToJsonString());

    /// <summary>
    /// Only a file holding a bare JSON null becomes an empty list; a missing or malformed file
    /// throws. Property names must match the row type's members in case as well.
    /// </summary>
    private static List<T> Read<T>(string contentFolder, string table) =>
        JsonSerializer.Deserialize<List<T>>(File.ReadAllText(Path.Combine(contentFolder, "Json", table + ".json")), Options) ?? [];
}
