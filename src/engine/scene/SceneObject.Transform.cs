namespace Duskvale.Engine;

// World space is left-handed: y up, +z forward, angles in degrees. Matrices take row vectors.
public partial class SceneObject
{
    /// <summary>How far a turn or a growth is taken to carry the object's farthest point: about a figure's limb.</summary>
    private const float Reach = 0.5f;

    private Matrix4x4 worldMatrix;
    private bool moved = true;

    /// <summary>How far the object has moved since the picture was last drawn, and in which drawing that was counted.</summary>
    internal (float Distance, long Drawing) Drift { get; set; }

    public Vector3 LocalPosition
    {
        get;
        set
        {
            if (field != value)
            {
                var old = field;
                field = value;
                MarkMoved();
                Picture.Move(this, Vector3.Distance(old, value));
            }
        }
    }

    public Quaternion LocalRotation
    {
        get;
        set
        {
            if (field != value)
            {
                var old = field;
                field = value;
                MarkMoved();
                Picture.Move(this, Reach * 2 * MathF.Acos(Math.Min(Math.Abs(Quaternion.Dot(old, value)), 1)));
            }
        }
    } = Quaternion.Identity;

    public Vector3 LocalScale
    {
        get;
        set
        {
            if (field != value)
            {
                var old = field;
                field = value;
                MarkMoved();
                Picture.Move(this, Reach * Vector3.Distance(old, value));
            }
        }
    } = Vector3.One;

    /// <summary>Pitch, yaw and roll in degrees.</summary>
    public Vector3 LocalAngles
    {
        get => Angles.Of(LocalRotation);
        set => LocalRotation = Angles.ToRotation(value);
    }

    public Matrix4x4 LocalMatrix
    {
        get
        {
            var matrix = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation);
            matrix.Translation = LocalPosition;
            return matrix;
        }
    }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (moved)
            {
                worldMatrix = Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
                moved = false;
            }

            return worldMatrix;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Vector3.Transform(value, WorldToParent());
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 WorldAngles
    {
        get => Angles.Of(Rotation);
        set => Rotation = Angles.ToRotation(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Turns +z towards a world point, without roll.</summary>
    public void LookAt(Vector3 target)
    {
        var to = target - Position;
        Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(to.X, to.Z), -MathF.Atan2(to.Y, float.Hypot(to.X, to.Z)), 0);
    }

    private Matrix4x4 WorldToParent() =>
        Parent is not null && Matrix4x4.Invert(Parent.WorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    private void SetWorldMatrix(Matrix4x4 world)
    {
        if (Matrix4x4.Decompose(world * WorldToParent(), out var scale, out var rotation, out var position))
        {
            (LocalScale, LocalRotation, LocalPosition) = (scale, rotation, position);
        }
    }

    // A moved object's descendants are always marked too, so the walk can stop at the first marked one.
    private void MarkMoved()
    {
        if (moved)
        {
            return;
        }

        moved = true;
        foreach (var child in children)
        {
            child.MarkMoved();
        }
    }
}
