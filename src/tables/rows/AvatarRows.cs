namespace Duskvale.Tables;

/// <summary>A piece of equipment. <see cref="NameID"/> and <see cref="Desc"/> are string ids.</summary>
public sealed class Item
{
    /// <summary>The <see cref="Parts"/> value of the slot it is worn in.</summary>
    public int ItemType;

    public int ItemID;
    public int NameID;
    public int Desc;
    public string IconIMG = "";
    public string Mesh = "";
    public string Materials = "";
    public int ItemperiodType;
    public int PeriodValue;
    public int Grade;

    /// <summary>0 marks a one-piece top, which is worn without a bottom.</summary>
    public int Set;

    /// <summary>For hair: 0 is short, anything else long.</summary>
    public int Div;
}

/// <summary>The key of a resource that is offered when the first character is made.</summary>
public sealed class CreateUnitItem
{
    public int Type1;
    public int Type2;
    public int Type3;
}

/// <summary>A skin tint.</summary>
public sealed class SkinInfo : SColor
{
    public int SkinID;
    public string SkinIcon = "";
}

/// <summary>A pet with its icon and model.</summary>
public sealed class PetInfo
{
    public int PetID;
    public int NameID;
    public string IconIMG = "";
    public string Prefab = "";
    public int Grade;
}

/// <summary>A trait of a pet. Pets are companions only, so nothing reads it.</summary>
public sealed class PetOption
{
    public int PetID;
    public int Type;
    public int PetOptionType;
    public int PetOptionValue;
}

/// <summary>A profile picture.</summary>
public sealed class profileItem
{
    public int profileID;
    public int NameID;
    public int Desc;
    public string image = "";
}

/// <summary>A frame around the profile picture.</summary>
public sealed class frameItem
{
    public int frameItemID;
    public int NameID;
    public int Desc;
    public int image;
}
