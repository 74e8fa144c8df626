namespace Waystone.Widgets.Placement;

/// <summary>
/// Where one side of a rectangle is tied. Content writes it as <c>[at, offset]</c> or <c>[at, offset, "path of a target"]</c>.
/// </summary>
[Authored]
public sealed class Anchor : IReadsContent
{
    /// <summary>0 for the left or bottom side of what it is tied to, 1 for the right or top, or anywhere between.</summary>
    public float At;

    /// <summary>Units to the right of there, or above.</summary>
    public float Offset;

    /// <summary>Replaces the rectangle's <see cref="AnchoredRect.AnchorTo"/> for this side.</summary>
    public Transform? Target;

    public Anchor()
    {
    }

    public Anchor(float at, float offset, Transform? target = null) => (At, Offset, Target) = (at, offset, target);

    void IReadsContent.Read(ContentNode content)
    {
        if (content.Items.ToList() is not [var at, var offset, .. { Count: <= 1 } target])
        {
            throw content.Fault("expected [at, offset] or [at, offset, target]");
        }
        (At, Offset, Target) = (at.Read<float>(), offset.Read<float>(), target is [var path] ? path.Read<Transform>() : null);
    }
}
