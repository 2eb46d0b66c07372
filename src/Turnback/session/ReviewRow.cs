using Turnback.Platform;

namespace Turnback;

/// <summary>The pieces of one row of the turn review: the turn's number and N, and per carousel its cell.</summary>
public sealed class ReviewRow
{
    public SceneObject Row = null!;
    public Label Turn = null!, N = null!;
    public Image Verdict = null!;
    public Image[] Cell = [], Card = [];
    public Label[] Outcome = [], Detail = [];
}
