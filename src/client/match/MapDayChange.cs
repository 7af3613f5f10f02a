/*
 * Reads the room state once a frame and eases a night value between 0 and 1 into the map's
 * materials, while the afternoon and evening effects swap at once. OnCreate has to run first,
 * since it finds those effects and fills the material list that CtrlDay writes to.
 */
namespace Duskvale.Client;

/// <summary>Switches a map between its day and night looks.</summary>
public sealed class MapDayChange : Component
{
    private SceneObject? afternoonFx;
    private SceneObject? eveningFx;
    private Material[] changeMtrl = [];
    /// <summary>
    /// Negative until a look has been applied, so that the first call takes its goal at once
    /// instead of fading.
    /// </summary>
    private float shown = -1;

    public void CtrlDay(bool afternoon, bool evening, int mtrlNum)
    {
        afternoonFx?.SetActive(afternoon);
        eveningFx?.SetActive(evening);

        // The look fades over a second and a half rather than jumping.
        var goal = (float)mtrlNum;
        var now = shown < 0 ? goal : shown + Math.Clamp(goal - shown, -Time.Delta / 1.5f, Time.Delta / 1.5f);
        if (now == shown)
        {
            return;
        }

        shown = now;
        foreach (var material in changeMtrl)
        {
            material.SetFloat("_Change", now);
            material.SetFloat(Material.Night, now);
        }
    }

    protected override void OnCreate()
    {
        (afternoonFx, eveningFx) = (Owner.Find("AfternoonFx"), Owner.Find("EveningFx"));
        var renderers = Owner.GetInTree<MeshRenderer>().Where(renderer => !renderer.Owner.IsWithin(Owner.Find("Crystal") ?? renderer.Owner.Parent!)).ToArray();
        var copies = new List<Material>();
        foreach (var renderer in renderers)
        {
            // Copies keep the fade off materials that other objects may share; empty slots stay
            // empty, which preserves the slot order.
            renderer.Materials = [.. renderer.Materials.Select(material => material?.Copy())];
            copies.AddRange(renderer.Materials.OfType<Material>());
        }

        changeMtrl = [.. copies];
    }

    protected override void OnUpdate()
    {
        var night = MUserInfo.Ins.roomInfo.RoomState == GameManager.RoomState_Night;
        CtrlDay(!night, night, night ? 1 : 0);
    }
}
