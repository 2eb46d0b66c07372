using System.Numerics;
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>Where a point of the play world appears on the canvas, so labels and buttons can stand by the rings.</summary>
public static class PlayView
{
    /// <summary>
    /// The canvas point (units of a <paramref name="canvas"/> laid out on a <paramref name="width"/> by
    /// <paramref name="height"/> pixel screen, y down) at which <paramref name="camera"/> sees <paramref name="world"/>.
    /// False when the point lies behind the camera.
    /// </summary>
    public static bool ToCanvas(Camera camera, Canvas canvas, float width, float height, Vector3 world, out Vector2 point)
    {
        var o = camera.Object;
        var rot = o.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var right = Vector3.Cross(up, forward);
        var v = world - o.Position;
        float z = Vector3.Dot(v, forward);
        point = default;
        if (z <= 0.01f || width <= 0 || height <= 0) return false;
        float t = MathF.Tan(camera.FieldOfView * 0.5f * Angles.Deg2Rad);
        float ny = Vector3.Dot(v, up) / (z * t);
        float nx = Vector3.Dot(v, right) / (z * t * (width / height));
        float scale = CanvasScale(canvas, width, height);
        point = new Vector2((width / 2 + nx * width / 2) / scale, (height / 2 - ny * height / 2) / scale);
        return true;
    }

    /// <summary>Pixels per canvas unit: the reference canvas fits the screen, as the layout does it.</summary>
    public static float CanvasScale(Canvas canvas, float width, float height) =>
        MathF.Max(1e-3f, MathF.Min(width / canvas.ReferenceSize.X, height / canvas.ReferenceSize.Y));
}
