using System.Runtime.InteropServices;
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Particles;

/// <summary>A ribbon along its object's recent way, turned to the camera. Curve and gradient run from head to tail.</summary>
[FrameOrder(AfterMovement)]
public sealed class TrailRenderer : EffectRenderer
{
    // Oldest first. The first may have expired: the tail then lies between it and the second.
    private readonly List<(Vector3 Place, float Age)> _marks = [];
    private Bounds _bounds = Bounds.Empty;

    /// <summary>The seconds that a point of it lasts. At 0 there is no ribbon, and the way so far is forgotten.</summary>
    [Authored]
    public float Lifetime
    {
        get;
        set
        {
            field = value;
            if (!(value > 0))
            {
                Clear();
            }
        }
    } = 0.5f;

    /// <summary>It grows with the object's scale in the world.</summary>
    [Authored]
    public float Width { get; set; } = 0.3f;

    /// <summary>Multiplies the width; without one the ribbon tapers to a point.</summary>
    [Authored]
    public Curve? WidthAlong { get; set; }

    /// <summary>Without one the ribbon is white and fades out.</summary>
    [Authored]
    public Gradient? ColorAlong { get; set; }

    /// <summary>How far the object moves before the ribbon gets another corner.</summary>
    [Authored]
    public float Spacing { get; set; } = 0.1f;

    public override Bounds Bounds => _bounds;

    private float WorldWidth => Width * Transform.LocalToWorld.X.Length();

    public override void Clear()
    {
        _marks.Clear();
        _bounds = Bounds.Empty;
    }

    protected internal override void OnLateFrame()
    {
        if (!(Lifetime > 0))
        {
            return;
        }
        var head = Transform.Position;
        var (expired, bounds) = (0, new Bounds(head, head));
        for (var i = 0; i < _marks.Count; i++)
        {
            _marks[i] = (_marks[i].Place, _marks[i].Age + Time.Delta);
            expired += _marks[i].Age >= Lifetime ? 1 : 0;
            bounds = bounds.Including(_marks[i].Place);
        }
        _marks.RemoveRange(0, expired == _marks.Count ? expired : Math.Max(expired - 1, 0));
        if (_marks.Count == 0 || Vector3.Distance(_marks[^1].Place, head) > Spacing)
        {
            _marks.Add((head, 0));
        }
        _bounds = bounds.Min == bounds.Max ? Bounds.Empty : Widened(bounds, WorldWidth);
    }

    protected override void OnDisable()
    {
        Clear();
        base.OnDisable();
    }

    private protected override void Build(EffectGeometry geometry, Mesh mesh)
    {
        var (head, width) = (Transform.Position, WorldWidth);
        var oldest = _marks.Count > 0 ? MathF.Min(_marks[0].Age, Lifetime) : 0;
        using var points = PooledList<RibbonPoint>.Rent();
        var newer = (Place: Vector3.Zero, Age: 0f);
        points.Items.Add(PointAt(newer.Place, 0, width));
        for (var i = _marks.Count - 1; i >= 0 && newer.Age < oldest; i--)
        {
            var (place, age) = (_marks[i].Place - head, _marks[i].Age);
            if (!place.IsNear(newer.Place))
            {
                var end = age > Lifetime ? Vector3.Lerp(newer.Place, place, Scalar.Fraction(newer.Age, age, Lifetime)) : place;
                points.Items.Add(PointAt(end, Scalar.Fraction(0, oldest, age), width));
            }
            newer = (place, age);
        }
        geometry.AddRibbon(CollectionsMarshal.AsSpan(points.Items));
        geometry.WriteTo(mesh);
    }

    private RibbonPoint PointAt(Vector3 place, float along, float width) => new(
        place,
        width * (WidthAlong?.Evaluate(along) ?? 1 - along),
        ColorAlong?.Evaluate(along) ?? Color.White with { A = 1 - along },
        along);
}
