using Waystone.Widgets.Layout;
using Waystone.Widgets.Pictures;
using Waystone.Widgets.Tweens;

namespace Waystone.Client.UI.Tweens;

/// <summary>Resizes its object's sprite, in shares of the size that it first had. Unlike scaling, this keeps a sprite's borders.</summary>
[ScriptVisible]
public sealed class TweenScaleSprite : ValueTween<Vector2>
{
    /// <summary>Has the table above lay out again at every step.</summary>
    public bool updateTable;

    /// <summary>Scaled along with the sprite.</summary>
    public List<Transform?> includeChilds = [];

    private Vector2 _baseSize;
    private UITable? _table;

    public TweenScaleSprite() => from = to = Vector2.One;

    public override Vector2 value
    {
        get => MeasuredSprite() is { } sprite ? new Vector2(sprite.width, sprite.height) / _baseSize : Vector2.One;
        set => MeasuredSprite()?.SetSize((int)(value.X * _baseSize.X), (int)(value.Y * _baseSize.Y));
    }

    public static TweenScaleSprite Begin(SceneObject go, float duration, Vector2 scale) =>
        BeginTowards<TweenScaleSprite>(go, duration, scale);

    protected override void Apply(float factor, bool isFinished)
    {
        value = Vector2.Lerp(from, to, factor);
        foreach (var child in includeChilds)
        {
            child.OrNull()?.LocalScale = new Vector3(value, 1);
        }
        if (updateTable)
        {
            _table ??= Owner.GetComponentAbove<UITable>();
            _table?.repositionNow = true;
            updateTable = _table is not null;
        }
    }

    /// <summary>The sprite, once it has had a size to go by.</summary>
    private UISprite? MeasuredSprite()
    {
        var sprite = GetComponent<UISprite>();
        if (sprite is not null && _baseSize.X * _baseSize.Y == 0)
        {
            _baseSize = new Vector2(sprite.width, sprite.height);
        }
        return _baseSize.X * _baseSize.Y == 0 ? null : sprite;
    }
}
