namespace Duskvale.Client;

/// <summary>
/// The object-count benchmark: copies of a test model stand at random places, can be added, removed and kept jumping,
/// and the count and a smoothed frame time are shown.
/// </summary>
public sealed partial class ObjectText_Manager : View
{
    public bool FpsCheck;
    public float deltaTime;
    public bool MoveCheck;

    /// <summary>The parent of the test objects.</summary>
    public SceneObject gameobj = new("Objects");

    /// <summary>The test model.</summary>
    public Func<SceneObject> Pf_ModelOnlyTest = () => TestShapes.Figure(Palette.Muted).Do(figure => figure.LocalScale = new(0.4f));

    protected override void OnStart()
    {
        foreach (var child in gameobj.Children)
        {
            child.LocalPosition = Scattered();
        }

        CountInit();
    }

    protected override void OnUpdate()
    {
        if (FpsCheck)
        {
            deltaTime += (Time.RealDelta - deltaTime) * 0.1f;
            FPS_Text.Text = $"{deltaTime * 1000:0.0} ms ({1 / deltaTime:0.}fps)";
        }

        if (MoveCheck)
        {
            moveChar();
        }
    }

    public void ColorPopupOn() => ColorChange_Popup.SetActive(true);

    public void MoveOn(bool check) => MoveCheck = check;

    public void CreateObject(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var copy = Pf_ModelOnlyTest();
            copy.SetParent(gameobj);
            copy.LocalPosition = new(Chance.Range(-2f, 2f), Chance.Range(-1.71f, 1.71f), Chance.Range(0f, 5f));
        }

        CountInit();
    }

    public void DestroyObject(int count)
    {
        foreach (var child in gameobj.Children.Take(count).ToList())
        {
            // Out of the parent at once, so that the count is right in this frame.
            child.SetParent(gameobj.Parent ?? Owner);
            child.Destroy();
        }

        CountInit();
    }

    public void FPSButton()
    {
        FpsCheck = !FpsCheck;
        if (!FpsCheck)
        {
            FPS_Text.Text = "";
        }
    }

    public void moveChar()
    {
        foreach (var child in gameobj.Children)
        {
            child.LocalPosition = Scattered();
        }
    }

    private static Vector3 Scattered() => new(Chance.Range(-2f, 2f), Chance.Range(-3.68f, 1.43f), Chance.Range(0f, 5f));

    private void CountInit() => ObjectCount_Text.Text = $"오브젝트 개수 : {gameobj.Children.Count}";
}
