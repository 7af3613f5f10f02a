/*
 * Spins its owner every frame and, with useMove on, bobs it about the height it had at OnStart.
 * OnStart also records the normal spin, which RotateRestart and the end of a speed change return
 * to, so set rotSpeedY before then.
 */
namespace Duskvale.Client;

/// <summary>Turns and bobs the crystal, and can speed it up for a while.</summary>
public sealed class FxModelRotate : Component
{
    public float rotSpeedX;
    public float rotSpeedY;
    public float rotSpeedZ;
    public float mainRot = 360;
    public bool useMove;
    public float moveSpeed;
    public float moveHeight;
    public float originY;
    public int checkNum;
    public float baseRotSpeedY;
    public bool SpeedUpCheck;

    public SceneObject targetObject => Owner;

    /// <summary>
    /// SpeedUpCheck is false while the changed speed lasts and turns true when SpeedBack restores
    /// the normal one.
    /// </summary>
    public void BeforLager_SpeedChange(float speed, float DuringTime)
    {
        rotSpeedY = speed;
        SpeedUpCheck = false;
        Run(SpeedBack(DuringTime));
    }

    public void RotateStop() => rotSpeedY = 0;

    public void RotateRestart() => rotSpeedY = baseRotSpeedY;

    protected override void OnStart()
    {
        mainRot = 360;
        originY = targetObject.Position.Y;
        checkNum = 0;
        SpeedUpCheck = false;
        baseRotSpeedY = rotSpeedY;
    }

    protected override void OnUpdate()
    {
        var dt = Time.Delta;
        // Speeds are turns per second: with mainRot 360, a rotSpeedY of 0.5 turns 180 degrees a
        // second.
        targetObject.LocalRotation *= Quaternion.CreateFromYawPitchRoll(
            float.DegreesToRadians(mainRot * rotSpeedY * dt), float.DegreesToRadians(mainRot * rotSpeedX * dt), float.DegreesToRadians(mainRot * rotSpeedZ * dt));
        if (!useMove)
        {
            return;
        }

        var y = targetObject.Position.Y;
        // checkNum keeps the direction between frames, 1 for down. With originY 1 and moveHeight
        // 0.2 it turns down above 1.2 and up below 0.8.
        if (y > originY + moveHeight)
        {
            checkNum = 1;
        }
        else if (y < originY - moveHeight)
        {
            checkNum = 0;
            targetObject.Position += new Vector3(0, moveSpeed * dt, 0);
            return;
        }

        targetObject.Position += new Vector3(0, (checkNum == 1 ? -1 : 1) * moveSpeed * dt, 0);
    }

    private IEnumerable<Wait> SpeedBack(float seconds)
    {
        yield return Wait.Seconds(seconds);
        SpeedUpCheck = true;
        rotSpeedY = baseRotSpeedY;
    }
}
