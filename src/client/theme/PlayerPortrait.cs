/*
 * Stacks a frame over a profile picture; Layout assigns both fields through its out parameters, so
 * Show and the two properties need the layout to have run.
 */
namespace Duskvale.Client;

/// <summary>A player's profile icon within their frame.</summary>
public sealed class PlayerPortrait : View
{
    private Image profile = null!;
    private Image frame = null!;

    public Image Profile => profile;

    public Image Frame => frame;

    public void Show(int profileId, int frameId)
    {
        profile.Sprite = Sprites.Profile(profileId);
        frame.Sprite = Sprites.Frame(frameId);
    }

    protected override SceneObject Layout() => Stack(Picture(out profile), Picture(out frame));
}
