namespace Duskvale.Client;

// The turning preview of the character being made.
public sealed partial class CharCreate
{
    private readonly CharController charController = new();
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
        if (ShownModel is { } model)
        {
            var gender = selectchardata.genders;
            var mesh = charController.getItemStringName(itemId, PartsNumber, out var materials, gender);
            charController.ItemResourcePath(model, itemId, PartsNumber, materials, mesh, gender, selectSkinNumber);
        }
    }

    private SceneObject? ShownModel =>
        CharObjectGroup.Children.Count > selectchardata.genders ? CharObjectGroup.Children[selectchardata.genders] : null;

    protected override void OnUpdate()
    {
        if (ShownModel is not { } shown)
        {
            return;
        }

        dragging &= Input.PointerHeld;
        if (Input.PointerPressed && OnStage(Input.PointerPosition))
        {
            dragging = true;
            FirstPoint = Input.PointerPosition;
            CharFirstRotationY = shown.LocalAngles.Y;
        }
        else if (dragging)
        {
            SecondPoint = Input.PointerPosition;
            shown.LocalAngles = new(0, CharFirstRotationY + (FirstPoint.X - SecondPoint.X), 0);
        }
    }

    /// <summary>Whether a press there lands on the stage rather than on a control or a popup.</summary>
    private bool OnStage(Vector2 point) =>
        stage.ScreenBounds.Contains(point) && !NickName_Popup.ActiveSelf && Input.WidgetAt(point)?.GetInParents<IPressHandler>() is null;

    /// <summary>Copies the two figure templates onto the stage: the man is child 0, the woman child 1.</summary>
    private void BuildModels()
    {
        foreach (var gender in new[] { 0, 1 })
        {
            if (MUserInfo.Ins.CharObjectOf(gender) is { } template)
            {
                var model = template.Create(CharObjectGroup);
                (model.LocalPosition, model.LocalRotation, model.LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);
            }
        }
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
