using Turnback.Platform;

namespace Turnback;

/// <summary>Marks the window a preview is seen through; it has no behaviour of its own.</summary>
public sealed class mask : Component
{
}
