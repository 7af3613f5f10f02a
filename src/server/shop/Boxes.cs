namespace Duskvale.Server;

/// <summary>The ids of the boxes in the tables.</summary>
public static class Boxes
{
    // Random boxes
    public const int Wood = 1;
    public const int Silver = 2;
    public const int Gold = 3;
    public const int Pet = 4;
    public const int Dusk = 5;

    // Select boxes
    public const int HatChoice = 1;
    public const int ClothesChoice = 2;
    public const int PetChoice = 3;
    public const int TreasureChoice = 4;
}
