/*
 * Loads the shared touch controller into the object's animator at start and, if the object is a
 * button, plays an animation at each click.
 */
using AssetBundles;

namespace Duskvale.Client;

/// <summary>Gives a button the shared bounce, played by the animator on its object.</summary>
public sealed class UIAnimationController : Component
{
    public Animation_Type animationType;

    public enum Animation_Type
    {
        /// <summary>
        /// The member's name itself is passed to Play as text, so renaming it changes what is
        /// played.
        /// </summary>
        UI_Touch_Ani = 0,
    }

    protected override void OnStart()
    {
        if (Owner.Get<Animator>() is not { } animator)
        {
            Log.Error($"Animation None! object name : {Owner.Name} , parent name : {Owner.Parent?.Name}");
            return;
        }

        animator.Controller = AssetBundleManager.LoadAsset<AnimatorController>("Art_UI_Animation/UI_Touch_Controller");
        (Owner as Button)?.Clicked += () => animator.Play(animationType.ToString());
    }
}
