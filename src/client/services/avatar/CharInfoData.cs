namespace Duskvale.Client;

/// <summary>A character's chosen items, and the names of the equipment parts (<see cref="Parts"/>).</summary>
public sealed class CharInfoData : ICloneable
{
    private static readonly string[] Folders = ["Hair", "Face", "BodyUp", "BodyDown", "Shoes", "Hat", "Acc", "Pet"];

    public int genders;
    public int Face;
    public int Hair;
    public int BodyUp;
    public int BodyDown;
    public int Shoes;
    public int Base;

    /// <summary>Kept with the record for its readers elsewhere; nothing here uses it.</summary>
    public int[] MaxParts = new int[(int)Parts.ItemType_End];

    public CharInfoData()
    {
    }

    public CharInfoData(int hair, int face, int bodyup, int bodydown, int shoes) =>
        (Hair, Face, BodyUp, BodyDown, Shoes) = (hair, face, bodyup, bodydown, shoes);

    public object Clone() => new CharInfoData(Hair, Face, BodyUp, BodyDown, Shoes) { genders = genders, Base = Base };

    /// <summary>The part's name as the player reads it.</summary>
    public string getPartsName(int _part)
    {
        if (!IsPart(_part))
        {
            Log.Error("getPartsName Error");
            return "";
        }

        return Texts.Get(CharacterText.FirstPartName + _part);
    }

    /// <summary>The part's folder among the assets, which every mesh of the part has in its name.</summary>
    public string getPartsNaming(int _part)
    {
        if (!IsPart(_part))
        {
            Log.Error("getPartsNaming Error");
            return "";
        }

        return Folders[_part];
    }

    private static bool IsPart(int part) => part is >= 0 and < (int)Parts.ItemType_End;
}
