namespace Waystone.Engine.Audio.Decoding;

/// <summary>Keeps a reader of a file open in advance. Opening one can outlast the device's queue, which would be a gap.</summary>
internal sealed class ReadersAhead(byte[] file)
{
    private Lazy<SampleReader> _next = new(SampleReader.Open(file));

    /// <summary>A reader of the caller's own, at the start. Safe on any thread.</summary>
    public SampleReader Take()
    {
        var following = new Lazy<SampleReader>(() => SampleReader.Open(file));
        Task.Run(() => following.Value);
        return Interlocked.Exchange(ref _next, following).Value;
    }
}
