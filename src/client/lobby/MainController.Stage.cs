namespace Duskvale.Client;

// The stage: the player's figure, dressed in what they wear, with their pet beside it. A drag turns the figure.
public sealed partial class MainController
{
    private const int Bottom = 3;
    private const int Shoes = 4;
    private const int PetPart = 7;
    private const int OwnSkin = -1;

    private static readonly Vector3 CharwithPet_Postion = new(-0.159f, 0, 0);
    // The pet stands on the stage's floor, a step behind and to the side of its owner.
    private static readonly Vector3 PetPosition = new(0.425f, 0, 0.4f);
    private const float PetYaw = -11.5f;

    private readonly CharController charController = new();
    private readonly PetManager petManager = new();
    private SceneObject? charObject;
    private SceneObject? petObject;
    private Vector2 FirstPoint;
    private Vector2 SecondPoint;
    private float CharFirstRotationY;
    private bool turning;

    /// <summary>Builds the figure afresh from the player's character.</summary>
    public void CharObjectInit()
    {
        Chars_Trans.DestroyChildren();

        var user = MUserInfo.Ins;
        var template = user.GetUnitInfo().Gender != 0 ? user.WomanCharObject : user.ManCharObject;
        charObject = template?.Create(Chars_Trans);
        if (charObject is not null)
        {
            (charObject.LocalPosition, charObject.LocalRotation, charObject.LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);
            charObject.SetActive(true);
        }

        CharobjectInit();
        user.roomInfo = new();
        user.SaveGameData();
    }

    /// <summary>Dresses the figure in what the player wears and brings the pet again.</summary>
    public void CharobjectInit()
    {
        var unit = MUserInfo.Ins.GetUnitInfo();
        if (charObject.Exists())
        {
            for (var part = 0; part < PetPart; part++)
            {
                if (part is Bottom or Shoes && !OutfitLeavesRoom(unit, part - 1))
                {
                    // A one-piece top covers the bottom; a bottom with shoes covers the feet.
                    if (part == Bottom)
                    {
                        charController.BodyDownClear(charObject);
                    }
                    else
                    {
                        charController.ShoesClear(charObject);
                    }

                    continue;
                }

                var item = (int)charController.getEquipItemID(part, unit);
                var name = charController.getItemStringName(item, part, out var materials, unit.Gender);
                charController.ItemResourcePath(charObject, item, part, materials, name, unit.Gender, OwnSkin);
            }
        }

        petObject?.Destroy();
        petObject = petManager.getPetObject();
        if (petObject is not null)
        {
            Chars_Trans.Add(petObject);
            petObject.LocalPosition = PetPosition;
            petObject.LocalAngles = new(0, PetYaw, 0);
        }
    }

    /// <summary>Turns the figure back to face the player.</summary>
    public void CharcterPosInit()
    {
        if (Figure is not { } figure)
        {
            Log.Info("CharcterPosInit : the stage is empty");
            return;
        }

        figure.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Puts the figure beside its pet on the main page, or alone in the middle.</summary>
    public void CharPostionInit(bool petWith)
    {
        var hasPet = petObject.Exists();
        if (Figure is { } figure)
        {
            figure.LocalPosition = petWith && hasPet ? CharwithPet_Postion : Vector3.Zero;
        }

        if (hasPet)
        {
            petObject!.SetActive(petWith);
        }
    }

    private SceneObject? Figure => Chars_Trans.Children.Count > 0 ? Chars_Trans.Children[0] : null;

    /// <summary>Whether the item worn in a part leaves the next part free.</summary>
    private bool OutfitLeavesRoom(NGUnitInfo unit, int part)
    {
        var worn = charController.getEquipItemID(part, unit);
        return JsonManager.Instance.ItemJson.Find(item => item.ItemID == worn) is not { Set: 0 };
    }

    // One pixel of drag is one degree; a drag to the right turns the figure to its right. Presses on the interface
    // are left to it.
    private void TurnFigure()
    {
        if (Input.PointerPressed)
        {
            turning = !Input.IsPointerOverWidget && Figure is not null;
            if (turning)
            {
                FirstPoint = Input.PointerPosition;
                CharFirstRotationY = Figure!.WorldAngles.Y;
            }
        }
        else if (turning && Input.PointerHeld && Figure is { } figure)
        {
            SecondPoint = Input.PointerPosition;
            figure.WorldAngles = new(0, CharFirstRotationY + (FirstPoint.X - SecondPoint.X), 0);
        }
    }
}
