using System.Numerics;

namespace Turnback.Platform;

/// <summary>Degree-based rotation helpers. Positive yaw turns +z toward +x about the up axis.</summary>
public static class Angles
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion FromYaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Deg2Rad);

    public static Quaternion FromYawPitchRoll(float yaw, float pitch, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * Deg2Rad, pitch * Deg2Rad, roll * Deg2Rad);

    public static float YawOf(Quaternion q)
    {
        // Yaw of the rotated forward axis, so pitch and roll do not leak into it.
        var f = Vector3.Transform(Vector3.UnitZ, q);
        if (MathF.Abs(f.X) < 1e-6f && MathF.Abs(f.Z) < 1e-6f)
        {
            var r = Vector3.Transform(Vector3.UnitX, q);
            return Wrap(MathF.Atan2(-r.Z, r.X) * Rad2Deg);
        }
        return Wrap(MathF.Atan2(f.X, f.Z) * Rad2Deg);
    }

    public static float PitchOf(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return -MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * Rad2Deg;
    }

    public static float RollOf(Quaternion q)
    {
        var unyawed = Quaternion.Inverse(Quaternion.CreateFromYawPitchRoll(YawOf(q) * Deg2Rad, PitchOf(q) * Deg2Rad, 0)) * q;
        var up = Vector3.Transform(Vector3.UnitY, unyawed);
        return MathF.Atan2(-up.X, up.Y) * Rad2Deg;
    }

    /// <summary>Wraps an angle into 0..360.</summary>
    public static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees < 0) degrees += 360f;
        if (degrees >= 360f) degrees -= 360f;
        return degrees;
    }

    /// <summary>Unity-style spherical interpolation between two rotations (shortest path).</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, Math.Clamp(t, 0f, 1f));
}
