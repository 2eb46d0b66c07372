using System.Numerics;
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>
/// Keeps the map's grade letters in the window: beside their badges where the canvas is wide enough for the
/// road's swing and a letter either side, on the rim under each badge where it is not. A resize moves them anew.
/// </summary>
/// <remarks>Stands on the map's canvas.</remarks>
public sealed class MapGrades : Component
{
    public SceneObject[] Grades = [];
    /// <summary>Where a letter stands beside its badge, and where on its rim, relative to the badge's middle.</summary>
    public Vector2[] Beside = [];
    public Vector2 OnRim;
    /// <summary>The least canvas width that holds the letters beside the badges.</summary>
    public float WideEnough;

    bool? wide;

    protected internal override void Frame()
    {
        if (Object.GetComponent<Canvas>() is not { } canvas) return;
        float w = Math.Max(1, Host.Screen.Width);
        bool now = w / canvas.ScaleFor(w, Math.Max(1, Host.Screen.Height)) >= WideEnough;
        if (now == wide) return;
        wide = now;
        for (int i = 0; i < Grades.Length; i++) Grades[i].Rect!.Position = now ? Beside[i] : OnRim;
    }
}
