using System.Numerics;

namespace Turnback.Platform;

/// <summary>A half line in the world: a start and a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 At(float distance) => Origin + Direction * distance;
}
