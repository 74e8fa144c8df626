namespace Waystone.Client.Delivery;

/// <summary>Counts the bytes of one download for its progress reports.</summary>
internal sealed class TransferMeter(long total)
{
    private static readonly float AlmostOne = MathF.BitDecrement(1);

    private long _doneAtReport;
    private long? _reportedAt;

    public long Total => total;

    public long Done { get; set; }

    /// <summary>Always below 1, whatever sizes the server announced: receivers take 1 to mean that all is in place.</summary>
    public float Fraction => total > 0 ? Math.Min((float)Done / total, AlmostOne) : 0;

    /// <summary>Bytes a second since the last call, over at least one frame; 0 at the first.</summary>
    public long TakeSpeed()
    {
        var now = Util.getMs();
        var frame = Math.Max((long)MathF.Round(Time.Delta * 1000), 1);
        var speed = _reportedAt is { } before ? Math.Max(Done - _doneAtReport, 0) * 1000 / Math.Max(now - before, frame) : 0;
        (_doneAtReport, _reportedAt) = (Done, now);
        return speed;
    }
}
