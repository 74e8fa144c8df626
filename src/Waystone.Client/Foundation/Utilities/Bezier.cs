namespace Waystone.Client.Foundation;

/// <summary>A cubic curve that scripts move things along, with an optional speed profile.</summary>
[ScriptVisible]
public sealed class Bezier(Vector3 start, Vector3 startHandle, Vector3 endHandle, Vector3 end)
{
    public Vector3 p0 = start;

    /// <summary>The start's handle, relative to <see cref="p0"/>.</summary>
    public Vector3 p1 = startHandle;

    /// <summary>The end's handle, relative to <see cref="p3"/>.</summary>
    public Vector3 p2 = endHandle;
    public Vector3 p3 = end;

    /// <summary>For the scripts to keep their place in; the curve never reads it.</summary>
    public float ti;

    private Curve? animCurve;

    /// <summary>The start at 0 and the end at 1. Beyond them the curve goes on.</summary>
    public Vector3 GetPointAtTime(float t)
    {
        var c = 3 * p1;
        var b = (3 * (p3 + p2 - (p0 + p1))) - c;
        var a = p3 - p0 - c - b;
        return (((((a * t) + b) * t) + c) * t) + p0;
    }

    /// <summary>Replaces the speed profile, unless the table is faulty.</summary>
    /// <param name="tbl">Keys, each a table of time, value, in-slope and out-slope; what is left out is 0.</param>
    public void InitSpeedCurve(LuaTable tbl) => animCurve = NumberRows.ReadCurve(tbl);

    /// <summary>The speed profile's value at a time, times <paramref name="speed"/>.</summary>
    public float GetSpeedAtTime(float t, float speed) =>
        (animCurve ?? throw new InvalidOperationException("Call InitSpeedCurve before GetSpeedAtTime.")).Evaluate(t) * speed;
}
