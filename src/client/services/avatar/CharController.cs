/*
 * Dresses a model by matching mesh names. A caller gets an item's mesh and material names from
 * getItemStringName and passes both to ItemResourcePath, which walks the meshes, switches them on
 * or off and fills their material slots. Item rows and skin colours come from JsonManager,
 * materials from the asset bundles; tints are set on the result of Copy, not on the loaded asset.
 * Short hair (Div 0) takes a separate way through CharPrefabManager. An item id of -1 stands for
 * the player's default throughout.
 */
using System.Globalization;
using AssetBundles;

namespace Duskvale.Client;

/// <summary>
/// Dresses a character model one part at a time. The model holds a mesh for every wearable item under its first child;
/// dressing shows the item's mesh, hides the rest of that part and tints bare skin with the chosen skin colour.
/// </summary>
public sealed class CharController
{
    /// <summary>
    /// Name fragment that marks the bare-body meshes, which dressing keeps visible.
    /// </summary>
    public const string BodyBase = "BodyBase";

    private const int SkinMissing = 50;
    private const string SkinColor = Material.MainColor;

    /// <summary>
    /// Supplies the part names that occur both in mesh names and in the bundle folders, so the two
    /// have to agree.
    /// </summary>
    public readonly CharInfoData cid = new();

    /// <summary>The item id, with -1 replaced by the signed-in player's default for the part.</summary>
    public int CheckDefaultItem(int _partnum, int _itemID)
    {
        if (_itemID != -1)
        {
            return _itemID;
        }

        // Uses the first unit of the login answer. With a null or empty list, or a part that has
        // no default, the result stays -1.
        var unit = MUserInfo.Ins.logInAck.vecUnitInfo?.FirstOrDefault();
        return (Parts)_partnum switch
        {
            _ when unit is null => -1,
            Parts.ItemType_hair => unit.DefaultHair,
            Parts.ItemType_face => unit.DefaultFace,
            Parts.ItemType_bodyup => unit.DefaultBodyUp,
            Parts.ItemType_bodydown => unit.DefaultBodyDown,
            Parts.ItemType_shoes => unit.DefaultShoes,
            _ => -1,
        };
    }

    /// <summary>The name of the item's mesh in the model, and the name of its material.</summary>
    public string getItemStringName(int itemID, int _partsNumber, out string _materials, int _gender)
    {
        var id = CheckDefaultItem(_partsNumber, itemID);
        var row = FindItem(id);
        // Clothes of the upper and lower body differ by gender. For gender 0 and a Mesh of "0012"
        // the name is "M_", the part name, then "0012"; the other parts get no prefix.
        var name = (Parts)_partsNumber is Parts.ItemType_bodyup or Parts.ItemType_bodydown ? (_gender == 0 ? "M_" : "W_") : "";
        name += cid.getPartsNaming(_partsNumber);
        if (_partsNumber == (int)Parts.ItemType_hair)
        {
            // An unknown item has no row and so counts as long hair; its mesh and material names
            // stay empty.
            name += row?.Div == 0 ? "_Short" : "_Long";
        }

        _materials = row?.Materials ?? "";
        return name + (row?.Mesh ?? "");
    }

    /// <summary>Dresses one part of a model; call <see cref="getItemStringName"/> first for the same item.</summary>
    public void ItemResourcePath(SceneObject Charobject, int itemID, int _partsNumber, string _materials, string _parts_object_name, int Gender, int SkinID)
    {
        // Zero is a real skin id; a negative one asks for the signed-in player's own skin.
        var skinId = SkinID >= 0 ? SkinID : MUserInfo.Ins.GetUnitInfo().Skin;
        // An unknown skin stops here, before any mesh has been touched.
        if (JsonManager.Instance.SkinInfoJson.FirstOrDefault(row => row.SkinID == skinId) is not { } skin)
        {
            ErrorManager.Ins.ClientErrorPopupOn(SkinMissing);
            return;
        }

        // The table holds 0 to 255 and Color takes 0 to 1, so 128 becomes about 0.5.
        var skinColor = new Color(skin.R / 255f, skin.G / 255f, skin.B / 255f, 1);
        var id = CheckDefaultItem(_partsNumber, itemID);
        var folder = cid.getPartsNaming(_partsNumber);
        foreach (var mesh in Meshes(Charobject))
        {
            var renderer = mesh.Get<MeshRenderer>();
            // Runs whichever part is being dressed, so the bare body takes on the current skin
            // colour with each call.
            if (mesh.Name.Contains(BodyBase, StringComparison.Ordinal))
            {
                mesh.SetActive(true);
                if (renderer is { Materials.Length: > 0 })
                {
                    renderer.Materials[0] = Tinted(BodySkin(Gender), skinColor);
                }
            }

            // Meshes of other parts keep their state, which lets parts be dressed one after
            // another.
            if (!mesh.Name.Contains(folder, StringComparison.Ordinal))
            {
                continue;
            }

            // Another item of the same part is hidden, except a bare-body mesh whose name also
            // contains the part name.
            if (mesh.Name != _parts_object_name)
            {
                if (!mesh.Name.Contains(BodyBase, StringComparison.Ordinal))
                {
                    mesh.SetActive(false);
                }

                continue;
            }

            mesh.SetActive(true);
            if (renderer is null)
            {
                continue;
            }

            if (_partsNumber == (int)Parts.ItemType_hair)
            {
                // Long hair gets its material here. Short hair leaves the mesh's material as it is
                // and is handled after the loop.
                if (FindItem(id)?.Div == 1)
                {
                    renderer.Materials[0] = Copy($"Item/Hair_Long/{_parts_object_name}_{_materials}");
                }

                continue;
            }

            // Slot 0 carries the item itself; for clothes and shoes slot 1 carries the skin that
            // shows.
            renderer.Materials[0] = Copy($"Item/{folder}/{_parts_object_name}_{_materials}");
            switch ((Parts)_partsNumber)
            {
                case Parts.ItemType_bodyup or Parts.ItemType_bodydown or Parts.ItemType_shoes when renderer.Materials.Length >= 2:
                    renderer.Materials[1] = Tinted(BodySkin(Gender), skinColor);
                    break;
                // Reached with fewer than two slots, where writing slot 1 would be out of range.
                // The item stays visible with slot 0 set.
                case Parts.ItemType_bodyup or Parts.ItemType_bodydown or Parts.ItemType_shoes:
                    Log.Error($"{id}: Material Error!! Need Material Count 2!");
                    break;
                // A face has its skin in slot 0, so the tint goes on the copy just placed there.
                case Parts.ItemType_face:
                    renderer.Materials[0]?.SetColor(SkinColor, skinColor);
                    break;
            }
        }

        // DestoryBeforeShortHair comes before the Div test, so it is called for long hair as well.
        // New short hair needs both a row with Div 0 and a model for the figure's PartSuffix.
        if (_partsNumber == (int)Parts.ItemType_hair && Charobject.Get<CharPrefabManager>() is { } figure)
        {
            figure.DestoryBeforeShortHair();
            if (JsonManager.Instance.ItemJson.Any(row => row.ItemID == id && row.Div == 0)
                && MUserInfo.ModelOf($"Item/Hair_Short/{_parts_object_name}", figure.PartSuffix) is { } shortHair)
            {
                figure.CreateShortHairObject(shortHair, AssetBundleManager.LoadAsset<Material>($"Item/Hair_Short/{_parts_object_name}_{_materials}"));
            }
        }
    }

    /// <summary>Makes the worn lower-body clothes invisible, as under a one-piece.</summary>
    public void BodyDownClear(SceneObject Charobject) => Clear(Charobject, "BodyDown", spareBodyBase: true);

    /// <summary>
    /// With spareBodyBase false, a bare-body mesh whose name contains "Shoes" is cleared too.
    /// </summary>
    public void ShoesClear(SceneObject Charobject) => Clear(Charobject, "Shoes", spareBodyBase: false);

    /// <summary>The item that a unit wears in a part (for the pet part, a pet's uid; 0 for none).</summary>
    public long getEquipItemID(int _partnum, NGUnitInfo _unitInfo)
    {
        long Default() => (Parts)_partnum switch
        {
            Parts.ItemType_hair => _unitInfo.DefaultHair,
            Parts.ItemType_face => _unitInfo.DefaultFace,
            Parts.ItemType_bodyup => _unitInfo.DefaultBodyUp,
            Parts.ItemType_bodydown => _unitInfo.DefaultBodyDown,
            Parts.ItemType_shoes => _unitInfo.DefaultShoes,
            _ => 0,
        };

        var worn = _unitInfo.vecEquipInfo ?? [];
        // An entry of -1 for the part wins over other entries: with keys 501 and -1 the unit's
        // default is returned.
        if (worn.Any(entry => entry.ItemType == _partnum && entry.ItemKey == -1))
        {
            return Default();
        }

        // The first matching entry counts. With none, or a null list, the default applies, which
        // is 0 for parts outside the five listed.
        return worn.FirstOrDefault(entry => entry.ItemType == _partnum) is { } found ? found.ItemKey : Default();
    }

    /// <summary>The path of an item's icon.</summary>
    public string IconSprite(string _partname, int _partnum, int _itemID)
    {
        var id = CheckDefaultItem(_partnum, _itemID);
        if (_partnum == (int)Parts.ItemType_hair)
        {
            // Follows the same rule as the mesh name: short for Div 0, otherwise long. Part "Hair"
            // with item 1203 of Div 0 gives "Icon/Hair_Short/1203".
            _partname += JsonManager.Instance.ItemJson.Any(row => row.ItemID == id && row.Div == 0) ? "_Short" : "_Long";
        }

        return string.Format(CultureInfo.InvariantCulture, "Icon/{0}/{1}", _partname, id);
    }

    private static Item? FindItem(int id) => JsonManager.Instance.ItemJson.FirstOrDefault(row => row.ItemID == id);

    /// <summary>
    /// A model without children gives an empty array, so dressing and clearing pass over it.
    /// </summary>
    private static SceneObject[] Meshes(SceneObject model) => model.Children.Count > 0 ? [.. model.Children[0].Children] : [];

    private static Material? BodySkin(int gender) => AssetBundleManager.LoadAsset<Material>(gender == 0 ? "Item/BodyBase/M_BodySkin0000" : "Item/BodyBase/W_BodySkin0000");

    private static Material? Copy(string path) => AssetBundleManager.LoadAsset<Material>(path)?.Copy();

    /// <summary>
    /// A missing material stays null and is not tinted.
    /// </summary>
    private static Material? Tinted(Material? material, Color color)
    {
        var copy = material?.Copy();
        copy?.SetColor(SkinColor, color);
        return copy;
    }

    private static void Clear(SceneObject model, string part, bool spareBodyBase)
    {
        // Clearing shoes uses this same material from the BodyDown folder.
        var clear = AssetBundleManager.LoadAsset<Material>("Item/BodyDown/EmptyAlpha");
        foreach (var mesh in Meshes(model))
        {
            // Takes just the meshes that are switched on, belong to the part and have a renderer.
            // Sparing the body base keeps bare legs visible when the clothes vanish.
            if (!mesh.ActiveSelf || !mesh.Name.Contains(part, StringComparison.Ordinal)
                || (spareBodyBase && mesh.Name.Contains(BodyBase, StringComparison.Ordinal)) || mesh.Get<MeshRenderer>() is not { } renderer)
            {
                continue;
            }

            if (spareBodyBase)
            {
                Log.Info("Charobject.transform.GetChild (i).gameObject.name Find : " + mesh.Name);
            }

            Log.Info("dump_mats count : " + renderer.Materials.Length);
            // The new array keeps the old length, so a mesh with two slots gets the clear material
            // twice. Dressing the item again through ItemResourcePath overwrites the slots it
            // fills.
            renderer.Materials = [.. renderer.Materials.Select(_ => clear)];
        }
    }
}
