namespace Waystone.Engine.Animation;

/// <summary>A moment among key times: a fraction of the way from one key to the next. Beyond the ends both are one key.</summary>
internal readonly record struct KeySpan(int From, int To, float Fraction, float Seconds)
{
    public static KeySpan At(float[] times, float time)
    {
        var (from, to) = (0, times.Length - 1);
        if (time <= times[from])
        {
            return default;
        }
        if (time >= times[to])
        {
            return new KeySpan(to, to, 0, 0);
        }
        while (to - from > 1)
        {
            var middle = (from + to) >> 1;
            (from, to) = times[middle] <= time ? (middle, to) : (from, middle);
        }
        var seconds = times[to] - times[from];
        return new KeySpan(from, to, (time - times[from]) / seconds, seconds);
    }
}
