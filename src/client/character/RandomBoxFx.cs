using AssetBundles;
using NGNet;

namespace Duskvale.Client;

/// <summary>
/// Opens a random box in 3D. It asks the server to open one box, then shows the box's model stage by stage: each tap
/// shows the next, the box's glow takes the colour of the reward's grade, the last stage shows the reward, and the
/// next tap closes the view and refreshes the inventory. One view is made for each opening.
/// </summary>
public sealed class RandomBoxFx : View
{
    public const int ModelCount = 5;
    public const string MainBoxName = "MainBox";

    // The box stands before the figure, which is put away while the box is open.
    private static readonly Vector3 StagePosition = new(0, 0.25f, -1.2f);

    public readonly SceneObject?[] Box = new SceneObject?[ModelCount];
    public int BoxNumber;
    public int itemRandomBoxID;
    public int BoxTouch;
    public CharPage? charpage;
    public LoadingOverlay? LoadingObejct;

    private Sprite? Grade_Sprite;
    private Sprite? Item_Sprite;
    private NGResourceInfo? firstReward;
    private SceneObject? stage;
    private SceneObject? backdrop;
    private Image Grade_Image = null!;
    private Image Item_Image = null!;
    private Widget reward = null!;
    private Label rewardName = null!;
    private Label hint = null!;
    private bool closed;

    /// <summary>The stages of the model in use, or none before the box is shown.</summary>
    public int StageCount => Model?.Children.Count ?? 0;

    public bool RewardShown => reward.ActiveSelf;

    /// <summary>The reward's name and amount, as the last stage shows them.</summary>
    public string RewardCaption => rewardName.Text;

    private SceneObject? Model => BoxNumber is >= 1 and <= ModelCount ? Box[BoxNumber - 1] : null;

    public void RandomBoxOpen(int _itemRandomBoxID, int _boxNumber, LoadingOverlay? _loadingObejct, CharPage? _charpage)
    {
        (BoxNumber, itemRandomBoxID, charpage, LoadingObejct) = (_boxNumber, _itemRandomBoxID, _charpage, _loadingObejct);
        (Owner.LocalScale, Owner.LocalRotation, Owner.LocalPosition) = (Vector3.One, Quaternion.Identity, Vector3.Zero);
        BuildStage();

        // The totals change when the reward is shown, not when the answer comes.
        TopBar.HoldFor(Owner);
        MUserInfo.Ins.SaveGameData();
        Run(RandomBoxOpenWait());
    }

    public void BoxTouchOn()
    {
        // Taps before the answer has come open nothing: the box is not spent until the server says what it held.
        if (closed || firstReward is null)
        {
            return;
        }

        BoxTouch++;
        var count = StageCount;
        if (BoxTouch >= Math.Max(count, 1))
        {
            CloseRandomBox();
            return;
        }

        Model!.Children[BoxTouch - 1].SetActive(false);
        Model.Children[BoxTouch].SetActive(true);
        try
        {
            FindMainBox(BoxNumber - 1)!.Require<BoxGlow>().setGrade(ItemSpriteController.getGrade(firstReward!));
            if (BoxTouch == count - 1)
            {
                (Grade_Image.Sprite, Item_Image.Sprite) = (Grade_Sprite, Item_Sprite);
                rewardName.Text = ItemSpriteController.Caption(firstReward!);
                reward.SetActive(true);
                hint.SetActive(false);
                TopBar.Release(Owner);
            }
        }
        catch (Exception failure) when (failure is NullReferenceException or InvalidOperationException)
        {
            // A stage without its box, or an answer without a reward: the tap only counts.
        }
    }

    public void CloseRandomBox()
    {
        closed = true;
        TopBar.Release(Owner);
        charpage?.InventoryBtnOn();
        Owner.Destroy();
    }

    /// <summary>The box object of a model, among its shown parts.</summary>
    public SceneObject? FindMainBox(int boxnumber)
    {
        if (Box.ElementAtOrDefault(boxnumber) is not { } model)
        {
            return null;
        }

        return model.Name == MainBoxName ? model : model.Tree().FirstOrDefault(node => node.Name == MainBoxName && node.IsActive);
    }

    protected override void OnEnable()
    {
        reward.SetActive(false);
        hint.SetActive(false);
    }

    protected override void OnDestroy()
    {
        stage?.Destroy();
        backdrop?.Destroy();
        if (charpage?.Char_Trans is { } figures)
        {
            figures.SetActive(true);
        }

        charpage?.DimBehindBox(false);
    }

    protected override SceneObject Layout() =>
        Pressable(BoxTouchOn,
                Column(Space.L,
                        Stack(Picture(out Grade_Image).Covering(), Picture(out Item_Image).Covering().Pad(24, 24)).Sized(240),
                        Chip(out rewardName).Font(FontSize.Large).Pad(Space.L, Space.S).Named("RewardCaption"))
                    .As(out reward).At(Anchor.Top, 0, -(Metrics.TopBar + 120)).PassThrough(),
                Chip(CharacterText.TapToOpen).Font(FontSize.Normal).Pad(Space.L, Space.S).As(out hint).At(Anchor.Bottom, 0, Metrics.BottomBar + 200))
            .Do(target => target.Dips = false).Covering().Named("RandomBoxTap");

    private IEnumerable<Wait> RandomBoxOpenWait()
    {
        var user = MUserInfo.Ins;
        var answer = user.Check_DecomposeItemRandomBoxAck;
        var before = Holdings.Of(user);
        // The box may have been opened all the same: once the account has been read again, what it held is shown.
        yield return LoadingObejct.AskAndReread(answer, () => GameServer.Ins.proxy.DecomposeItemRandomBoxReq(RmiContext.Reliable, itemRandomBoxID, 1));
        if (answer.WasUnanswered)
        {
            TopBar.Redraw();
            var opened = false;
            firstReward = answer.OutcomeKnown ? Holdings.Of(user).OpenedBox(before, itemRandomBoxID, out opened) : null;
            if (firstReward is null)
            {
                if (opened)
                {
                    ErrorManager.Ins.Tell(Texts.Get(CharacterText.BoxOpenedUnseen));
                }

                CloseRandomBox();
                yield break;
            }
        }
        else if (answer.Error != 0 || user.DecomposeItemRandomBoxDisplay.Count == 0)
        {
            // Nothing was opened: back to the inventory at once.
            CloseRandomBox();
            yield break;
        }
        else
        {
            firstReward = user.DecomposeItemRandomBoxDisplay[0];
        }

        ItemSpriteController.Sprite(firstReward, out Item_Sprite, out Grade_Sprite);
        BoxOpen();
    }

    private void BoxOpen()
    {
        if (Model is not { } model)
        {
            Log.Warning($"The box model {BoxNumber} is missing.");
            return;
        }

        if (charpage?.Char_Trans is { } figures)
        {
            figures.SetActive(false);
        }

        charpage?.DimBehindBox(true);

        // Dusk falls behind the box, above the lobby's backdrop and below the 3D pass.
        backdrop = World.Current.Root.Add(Layer(-2, Stack().Covering().On(Skins.Scrim).Do(dusk => dusk.Bleeds = true).With(new Dims())));
        model.SetActive(true);
        foreach (var part in model.Children)
        {
            part.SetActive(false);
        }

        BoxTouch = 0;
        if (model.Children.Count > 0)
        {
            model.Children[0].SetActive(true);
        }

        hint.SetActive(true);
    }

    /// <summary>Loads the five models into the world, hidden, with a glow on every box object.</summary>
    private void BuildStage()
    {
        stage = new SceneObject("RandomBoxStage") { LocalPosition = StagePosition };
        World.Current.Root.Add(stage);
        for (var n = 1; n <= ModelCount; n++)
        {
            if (AssetBundleManager.LoadAsset<Template>($"Box/Box_{n}") is not { } template)
            {
                continue;
            }

            var model = template.Create(stage);
            model.LocalRotation = Quaternion.Identity;
            foreach (var box in model.Tree().Where(node => node.Name == MainBoxName).ToList())
            {
                box.Attach(new BoxGlow());
            }

            model.SetActive(false);
            Box[n - 1] = model;
        }
    }
}
