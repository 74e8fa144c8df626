using Waystone.Widgets.Text;

namespace Waystone.Client.Effects.CombatText;

/// <summary>One label of a <see cref="CFollowBlood"/>, and the course of the text that it shows.</summary>
internal sealed class FloatingText(UILabel label, string fontName)
{
    private const float SmallestScale = 0.001f;

    private Vector2 _anchor;
    private Vector2 _offset;
    private Course _course;
    private float _speed;
    private float _time;
    private float _wait;

    public string FontName => fontName;

    public CFollowBlood.CurveTarget Target { get; private set; }

    public int Type { get; private set; }

    /// <summary>Puts the text at its start, too small to see until its first <see cref="Advance"/>.</summary>
    public void Begin(CFollowBlood.AddParam request, BitmapFont? font, Vector3 worldPoint, in Course course)
    {
        (Target, Type, _speed, _course, _time, _wait) = (request.Target, request.type, request.speed, course, 0, 0);
        _offset = new Vector2(
            Chance.Between(request.offsetXmin, request.offsetXmax), Chance.Between(request.offsetYmin, request.offsetYmax));
        (label.BitmapFont, label.fontSize, label.text, label.alpha) = (font, request.fontSize, request.text, 1);

        // Left on, a label without a font would fall back to the system's.
        label.Enabled = font is not null;
        label.Transform.Position = worldPoint;
        _anchor = label.Transform.LocalPosition.XY;
        Place(_anchor, SmallestScale);
    }

    /// <summary>Lets a frame pass. False once the course has ended.</summary>
    public bool Advance(List<Vector2>? pauses)
    {
        if (_wait > 0)
        {
            _wait -= Time.Delta;
            return true;
        }
        var before = _time;
        _time += Time.Delta;
        _wait = WaitBetween(before, _time, pauses);
        if (_time > _course.End)
        {
            return false;
        }
        var along = _time * _speed;
        label.alpha = _course.Alpha.Evaluate(along);
        var moved = _offset * new Vector2(_time, _course.Rise.Evaluate(along));
        Place(_anchor + moved, MathF.Max(_course.Scale.Evaluate(along), SmallestScale));
        return true;
    }

    public void Hide() => (label.text, label.alpha) = ("", 0);

    private static float WaitBetween(float from, float to, List<Vector2>? pauses)
    {
        for (var i = 0; i < pauses?.Count; i++)
        {
            if (from < pauses[i].X && pauses[i].X < to)
            {
                return pauses[i].Y;
            }
        }
        return 0;
    }

    private void Place(Vector2 place, float scale) =>
        label.Transform.SetLocal(new Vector3(place, 0), label.Transform.LocalRotation, new Vector3(scale));

    /// <summary>The curves of a text, and the seconds after which it ends.</summary>
    public readonly record struct Course(Curve Rise, Curve Alpha, Curve Scale, float End);
}
