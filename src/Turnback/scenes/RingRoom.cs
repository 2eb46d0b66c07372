using System.Numerics;
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>
/// Keeps the start screen's ring in the room the layout leaves it between the title and the goal. A larger
/// text size takes some of that room; the camera then steps back and up or down, so the ring turns smaller
/// and clear of the texts, never larger than authored, while the sky behind it stays where it was.
/// </summary>
public sealed class RingRoom : Component
{
    /// <summary>The gap in the layout the ring belongs in.</summary>
    public SceneObject? Room;
    /// <summary>The ring's centre, its radius to the cards' outer corners and half the cards' height, in world units.</summary>
    public Vector3 Centre;
    public float Radius, HalfHeight;
    /// <summary>Canvas units kept clear above and below the ring.</summary>
    public float Margin = 6;
    /// <summary>The ring is never drawn below this share of its authored size, however little room there is.</summary>
    const float LeastShare = 0.25f;

    Vector3 home;
    bool placed;
    RectF roomWas;
    float canvasWas;

    protected internal override void Frame()
    {
        var r = Room?.Rect;
        if (r is null || !Host.Ui.IsLaidOut(Room!) || r.CanvasScale <= 0 || Host.Screen.Height <= 0) return;
        float canvas = Host.Screen.Height / r.CanvasScale;
        if (placed && r.Computed == roomWas && canvas == canvasWas) return;
        if (!placed) home = Object.Position;
        (placed, roomWas, canvasWas) = (true, r.Computed, canvas);
        Object.Position = Fit((r.Computed.Y + Margin) / canvas, (r.Computed.Bottom - Margin) / canvas);
    }

    /// <summary>Where the camera stands so the ring's band lies between <paramref name="top"/> and <paramref name="bottom"/> (shares of the window's height).</summary>
    Vector3 Fit(float top, float bottom)
    {
        var camera = Object.GetComponent<Camera>();
        if (camera is null) return home;
        var turn = Object.Rotation;
        float slope = MathF.Tan(camera.FieldOfView * 0.5f * Angles.Deg2Rad);
        var (t0, b0) = Band(home, turn, slope);
        if (t0 >= top && b0 <= bottom) return home;
        float height = b0 - t0, room = bottom - top;
        float wanted = Math.Clamp(room, height * LeastShare, height);
        float middle = wanted < height ? (top + bottom) / 2 : Math.Clamp((t0 + b0) / 2, top + wanted / 2, bottom - wanted / 2);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        var up = Vector3.Transform(Vector3.UnitY, turn);
        var at = home;
        // Stepping back by d shrinks the ring as depth / (depth + d); rising by u lowers it by u / (2 slope depth).
        for (int i = 0; i < 6; i++)
        {
            var (t, b) = Band(at, turn, slope);
            float depth = Vector3.Dot(Centre - at, forward);
            float back = depth * ((b - t) / wanted - 1);
            at -= forward * back;
            (t, b) = Band(at, turn, slope);
            at += up * ((middle - (t + b) / 2) * 2 * slope * (depth + back));
        }
        return at;
    }

    /// <summary>The top and bottom of the ring in the picture from <paramref name="eye"/>, as shares of its height from the top.</summary>
    (float Top, float Bottom) Band(Vector3 eye, Quaternion turn, float slope)
    {
        const int Steps = 24;
        var back = Quaternion.Inverse(turn);
        float top = float.MaxValue, bottom = float.MinValue;
        for (int k = 0; k < Steps; k++)
        {
            float a = k * (MathF.Tau / Steps);
            var rim = Centre + new Vector3(MathF.Cos(a) * Radius, 0, MathF.Sin(a) * Radius) - eye;
            for (int side = -1; side <= 1; side += 2)
            {
                var p = Vector3.Transform(rim + new Vector3(0, side * HalfHeight, 0), back);
                if (p.Z <= 0.01f) continue;
                float y = 0.5f - p.Y / p.Z / (2 * slope);
                top = MathF.Min(top, y);
                bottom = MathF.Max(bottom, y);
            }
        }
        return (top, bottom);
    }
}
