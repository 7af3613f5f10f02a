namespace Duskvale.Client;

/// <summary>Explains one job: its icon, its name and what it does. The row of icons above switches between the jobs.</summary>
public sealed class JobInfoPopup : View
{
    public const int JobCount = 11;

    private readonly Button[] jobButtons = new Button[JobCount];
    private Image Icon_Image = null!;
    private Label Job_Text = null!;
    private Label JobExplan_Text = null!;

    /// <summary>The job that is shown, from 1.</summary>
    public int Shown { get; private set; }

    public void InitData(int jobType)
    {
        Shown = jobType;
        Icon_Image.Sprite = Sprites.Load($"Job/{jobType}");
        Job_Text.RichText = InGameData.getKoreanJobType(jobType);
        JobExplan_Text.RichText = InGameData.getJobExplain(jobType);
        foreach (var (index, button) in jobButtons.Index())
        {
            button.Skin = index + 1 == jobType ? Skins.Chosen with { Radius = Skins.Round } : Skins.Disc;
        }
    }

    protected override SceneObject Layout() =>
        Column(Space.M,
            Grid(6, Space.S, Enumerable.Range(1, JobCount).Select(JobButton)),
            Well(
                Row(Space.M, Picture(out Icon_Image, 120), Heading(out Job_Text).Aligned(Anchor.Left).FillWidth()),
                Body(out JobExplan_Text).Font(FontSize.Normal).Aligned(Anchor.Left)))
        .With(new InfoJobPopupInit());

    private Widget JobButton(int jobType) =>
        Pressable(() =>
            {
                Sounds.Click();
                InitData(jobType);
            },
            Picture($"Job/{jobType}", 72))
        .As(out jobButtons[jobType - 1]).Named($"Job{jobType}").Sized(104).On(Skins.Disc);
}

/// <summary>Opens the job information on the Mafia each time it is shown.</summary>
public sealed class InfoJobPopupInit : Component
{
    public JobInfoPopup? jobInfoPopup;

    protected override void OnEnable() => (jobInfoPopup ??= Owner.Get<JobInfoPopup>())?.InitData(1);
}
