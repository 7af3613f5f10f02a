using AssetBundles;

namespace Duskvale.Client;

/// <summary>Makes the model of the pet that a character wears. Each call makes a new copy, which the caller places.</summary>
public sealed class PetManager
{
    private const int OwnPetMissing = -10011;
    private const int OwnPetUnmade = -10012;
    private const int OtherPetMissing = 12;
    private const int OtherPetUnmade = 13;

    public SceneObject? petObject;

    /// <summary>The pet of the signed-in player's character, or none.</summary>
    public SceneObject? getPetObject()
    {
        var info = MUserInfo.Ins.logInAck;
        var unit = info.vecUnitInfo?.FirstOrDefault();
        return Make(unit?.vecEquipInfo, info.vecPetInfo, OwnPetMissing, OwnPetUnmade);
    }

    /// <summary>The pet of another player's character, or none.</summary>
    /// <param name="far">Whether it is seen small, as in the seats of a match, where a coarser model does.</param>
    public SceneObject? getPetObject(NGUnitInfo otherUnitInfo, bool far = false) =>
        Make(otherUnitInfo.vecEquipInfo, otherUnitInfo.vecPetInfo, OtherPetMissing, OtherPetUnmade, far);

    /// <summary>The model of a kind of pet, with the component that picks its idle motion.</summary>
    /// <param name="far">Whether the coarser model does, where the bundle has one.</param>
    public static SceneObject? Create(PetInfo row, bool far = false)
    {
        if (MUserInfo.ModelOf("Pet/" + row.Prefab, far ? BuiltContent.FarSuffix : "") is not { } template)
        {
            return null;
        }

        var pet = template.Build();
        pet.Name = row.Prefab; // the far model as well as the near one
        var idles = pet.Get<Animator>()?.Clips?.Keys.Count(clip => clip.StartsWith("Idle", StringComparison.Ordinal)) ?? 0;
        pet.Attach(new PetPrefabManager { IdleAnimation_Count = idles });
        return World.Current.Root.Add(pet);
    }

    private SceneObject? Make(List<NGUnitEquipInfo>? worn, List<NGPetInfo>? owned, int missing, int unmade, bool far = false)
    {
        // Only the last pet entry is worn: a model made for an earlier one would stand unplaced in the scene.
        petObject = null;
        if (worn?.LastOrDefault(entry => entry.ItemType == (int)Parts.ItemType_pet) is not { ItemKey: not -1 } entry)
        {
            return petObject;
        }

        var table = JsonManager.Instance.PetInfoJson;
        var pet = owned?.FirstOrDefault(pet => pet.PetUID == entry.ItemKey);
        var row = pet is null ? null : table.FirstOrDefault(row => row.PetID == pet.PetID);
        if (row is null)
        {
            ErrorManager.Ins.ClientErrorPopupOn(missing);
            row = table.FirstOrDefault();
        }

        petObject = row is null ? null : Create(row, far);
        if (petObject is null)
        {
            ErrorManager.Ins.ClientErrorPopupOn(unmade);
        }

        return petObject;
    }
}
