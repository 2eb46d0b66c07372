namespace Turnback.Platform;

/// <summary>Lays its shown children top to bottom (see <see cref="LinearLayout"/>).</summary>
public sealed class Column : LinearLayout
{
    private protected override bool Horizontal => false;
}
