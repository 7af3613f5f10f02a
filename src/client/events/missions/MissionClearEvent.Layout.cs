namespace Duskvale.Client;

public sealed partial class MissionClearEvent
{
    private Widget GoalList_Content = null!;
    private Label EventDate_Text = null!;
    private LoadingOverlay Loading_object = null!;

    protected override SceneObject Layout() =>
        Stack(
            Column(Space.M,
                Picture("Event/Weekly").Do(image => image.Fit = ImageFit.Cover).High(300).Clipped().On(Skins.Card),
                Row(Space.S, Symbol(Glyphs.Clock, 36), Caption(out EventDate_Text)).Hug(),
                ScrollList(out GoalList_Content, EventTexts.NoGoals)),
            Loading(out Loading_object));
}
