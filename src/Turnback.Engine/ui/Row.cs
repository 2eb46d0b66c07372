namespace Turnback.Platform;

/// <summary>Lays its shown children left to right (see <see cref="LinearLayout"/>).</summary>
public sealed class Row : LinearLayout
{
    private protected override bool Horizontal => true;
}
