namespace Duskvale.Client;

// The turning preview of the character being made.
public sealed partial class CharCreate
{
    private Vector2 FirstPoint;
    private Vector2 SecondPoint;
    private float CharFirstRotationY;

    /// <summary>A drag turns the model only when it starts on the stage, not on a button.</summary>
    private bool dragging;

    /// <summary>Dresses one part of the shown model.</summary>
    public void CharobjectInit(int PartsNumber)
    {
        Log.Info("CharobjectInit : " + PartsNumber);
        var itemId = ChosenItem(PartsNumber);
        Log.Info("CharobjectInit itemID : " + itemId);
    }

    protected override void OnUpdate()
    {
        if (CharObjectGroup.Children.Count <= selectchardata.genders)
        {
            return;
        }

        var shown = CharObjectGroup.Children[selectchardata.genders];
        dragging &= Input.PointerHeld;
        if (Input.PointerPressed && !Input.IsPointerOverWidget)
        {
            dragging = true;
            FirstPoint = Input.PointerPosition;
            CharFirstRotationY = shown.LocalAngles.Y;
        }
        else if (Input.PointerHeld && dragging)
        {
            SecondPoint = Input.PointerPosition;
            shown.LocalAngles = new(0, CharFirstRotationY + (FirstPoint.X - SecondPoint.X), 0);
        }
    }

    private void BuildModels()
    {
    }

    private void ShowModel(int gender)
    {
        foreach (var (index, model) in CharObjectGroup.Children.Index())
        {
            model.SetActive(index == gender);
            if (index == gender)
            {
                model.LocalRotation = Quaternion.Identity;
            }
        }
    }
}
