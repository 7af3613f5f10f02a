using Duskvale.Engine;

namespace Duskvale.Desktop;

/// <summary>What stays the same while one camera's picture is drawn.</summary>
/// <param name="PixelSize">The height of a pixel in world units, one unit in front of the camera.</param>
internal readonly record struct Shot(Matrix4x4 ViewProjection, Quaternion Rotation, Lighting Lighting, float PixelSize)
{
    public static Shot Of(Camera camera, Vector2 size) =>
        new(camera.ViewProjection(size), camera.Owner.Rotation, Light.For(camera), camera.Spread(size) / size.Y);

    public float DepthOf(Vector3 point) => Vector4.Transform(point, ViewProjection).W;
}
