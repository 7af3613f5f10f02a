namespace Duskvale.Client;

/// <summary>The ids of the character page's texts.</summary>
public static class CharacterText
{
    public const int All = 288;
    /// <summary>The first of the parts' display names, hair to pet, one id after another.</summary>
    public const int FirstPartName = 157;
    public const int AddPlacesQuestion = 712;
    public const int PlacesAdded = 876;
    public const int ProfileTab = 893;
    public const int FrameTab = 894;
    public const int DuplicateCheck = 13319;

    public const int Inventory = 14901;
    public const int Save = 14902;
    public const int Merge = 14903;
    public const int AddPlaces = 14904;
    public const int Buy = 14905;
    public const int EmptyInventory = 14906;
    public const int TakeOff = 14907;
    public const int TapToOpen = 14908;
    public const int Receive = 14909;
    public const int ProfileTitle = 14910;
    public const int Nickname = 14912;
    public const int NicknameHint = 14913;
    public const int Change = 14914;
    public const int Etc = 14915;
    public const int ChooseCount = 14916;
    public const int NoIcons = 14917;
    public const int NoFrames = 14918;
    public const int Dress = 14919;

    /// <summary>The empty notes of the part tabs, hair to pet, one id after another.</summary>
    public const int FirstPartEmpty = 14921;
    public const int NoBoxes = 14929;

    /// <summary>A box was opened by a request whose answer was lost, and what it held cannot be told apart.</summary>
    public const int BoxOpenedUnseen = 14920;
}
