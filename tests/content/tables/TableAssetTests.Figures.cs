/*
 * Checks that the icons, materials and models of items, pets, skins and boxes load from the built
 * bundles. FolderOf and MeshesOf turn an item row into the pieces of its asset paths, and Missing
 * returns the paths that fail, so a failure lists them.
 */
using Duskvale.Engine;
using Duskvale.Tables;
using static Duskvale.Content.Tests.BuiltTables;

namespace Duskvale.Content.Tests;

public partial class TableAssetTests
{
    /// <summary>
    /// Indexed by ItemType, so the order must follow those numbers: type 5 gives "Hat". Hair takes
    /// its folder from Div instead.
    /// </summary>
    private static readonly string[] PartFolders = ["Hair", "Face", "BodyUp", "BodyDown", "Shoes", "Hat", "Acc"];

    [Fact]
    public void IconsOfBelongingsLoad() => Assert.Empty(Missing<Sprite>(
    [
        .. tables.Items.Select(row => $"Icon/{FolderOf(row)}/{row.ItemID}"),
        .. tables.Pets.Select(row => $"Item/Pet/{row.IconIMG}"),
        .. tables.Skins.Select(row => $"Etc/{row.SkinIcon}"),
        .. tables.RandomBoxes.Select(row => $"Etc/RandomBox_{row.RandomBoxIcon}"),
        .. tables.SelectBoxes.Select(row => $"Etc/SelectBox_{row.SelectBoxIcon}"),
    ]));

    [Fact]
    public void MaterialsAndModelsOfBelongingsLoad()
    {
        var shortHair = tables.Items.Where(row => FolderOf(row) == "Hair_Short");

        Assert.Empty(Missing<Material>(
            tables.Items.SelectMany(row => MeshesOf(row).Select(mesh => $"Item/{FolderOf(row)}/{mesh}_{row.Materials}"))));
        Assert.Empty(Missing<Template>(shortHair.Select(row => $"Item/Hair_Short/Hair_Short{row.Mesh}")));
        Assert.Empty(Missing<Template>(tables.Pets.Select(row => $"Pet/{row.Prefab}")));
    }

    private static string FolderOf(Item item) =>
        item.ItemType == (int)Parts.ItemType_hair ? (item.Div == 0 ? "Hair_Short" : "Hair_Long") : PartFolders[item.ItemType];

    /// <summary>
    /// Upper and lower body items have two meshes, each needing its own material: mesh 3 of BodyUp
    /// gives M_BodyUp3 and W_BodyUp3.
    /// </summary>
    private static string[] MeshesOf(Item item)
    {
        var mesh = FolderOf(item) + item.Mesh;
        return (Parts)item.ItemType is Parts.ItemType_bodyup or Parts.ItemType_bodydown ? [$"M_{mesh}", $"W_{mesh}"] : [mesh];
    }
}
