namespace Duskvale.Client;

/// <summary>A character's chosen items and gender, and the naming of the equipment parts.</summary>
public sealed class CharInfoData : ICloneable
{
    public enum Parts
    {
        ItemType_hair = 0,
        ItemType_face = 1,
        ItemType_bodyup = 2,
        ItemType_bodydown = 3,
        ItemType_shoes = 4,
        ItemType_hat = 5,
        ItemType_acc = 6,
        ItemType_pet = 7,
        ItemType_End = 8,
    }

    private static readonly string[] Folders = ["Hair", "Face", "BodyUp", "BodyDown", "Shoes", "Hat", "Acc", "Pet"];

    /// <summary>0 male, 1 female.</summary>
    public int genders;

    public int Face;
    public int Hair;
    public int BodyUp;
    public int BodyDown;
    public int Shoes;
    public int Base;
    public int[] MaxParts = new int[(int)Parts.ItemType_End];

    public CharInfoData()
    {
    }

    public CharInfoData(int hair, int face, int bodyup, int bodydown, int shoes) =>
        (Hair, Face, BodyUp, BodyDown, Shoes) = (hair, face, bodyup, bodydown, shoes);

    public object Clone() => new CharInfoData(Hair, Face, BodyUp, BodyDown, Shoes) { genders = genders, Base = Base };

    /// <summary>The display name of a part: string ids 157 to 164.</summary>
    public string getPartsName(int _part)
    {
        if (_part is < 0 or >= (int)Parts.ItemType_End)
        {
            Log.Error("getPartsName Error");
            return "";
        }

        return Texts.Get(157 + _part);
    }

    /// <summary>The folder name of a part, which the models and icons are named by.</summary>
    public string getPartsNaming(int _part)
    {
        if (_part is < 0 or >= (int)Parts.ItemType_End)
        {
            Log.Error("getPartsNaming Error");
            return "";
        }

        return Folders[_part];
    }
}
