using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.UI.Heads;

/// <summary>A rectangle with nine named points, by which scripts place one part of a head next to another.</summary>
[ScriptVisible]
public class CHeadRect : Component
{
    [Transient]
    public float widthRect;

    [Transient]
    public float heightRect;

    // In the order of the anchors' numbers.
    private static readonly Vector2[] Sides =
        [new(-1, -1), new(-1, 0), new(-1, 1), new(0, 1), new(1, 1), new(1, 0), new(1, -1), new(0, -1), new(0, 0)];

    public Dictionary<CHeadAnchor, Vector3> mAnchors { get; } = [];

    public float Width => widthRect;

    public float Height => heightRect;

    public void InitSelfAnchors(Vector3 centre, float width, float height)
    {
        (widthRect, heightRect) = (width, height);
        for (var i = 0; i < Sides.Length; i++)
        {
            mAnchors[(CHeadAnchor)i] = centre + new Vector3(Sides[i] * new Vector2(width, height) / 2, 0);
        }
    }

    /// <summary>The point as it was last set; zero before that.</summary>
    public Vector3 GetAnchorPoint(CHeadAnchor anchor) => mAnchors.GetValueOrDefault(anchor);
}
