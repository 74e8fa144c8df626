using System.Runtime.InteropServices;
using Waystone.Engine.Graphics;

namespace Waystone.Engine.Movies;

/// <summary>A movie's pictures at a steady rate, each as large as fits the given size, on black.</summary>
internal sealed class PictureTrack(string file, int width, int height) : IDisposable
{
    private const int PicturesASecond = 30;

    /// <summary>A machine that cannot decode in time falls behind, rather than stop showing pictures altogether.</summary>
    private const int MostPicturesAFrame = 8;

    private readonly FfmpegPipe _pipe = new(file, "-an", "-f", "rawvideo", "-vf", string.Join(
        ',',
        $"fps={PicturesASecond}:start_time=0",
        $"scale=w='min({width},{height}*dar)':h='min({height},{width}/dar)':flags=bilinear",
        "format=rgba",
        $"pad={width}:{height}:-1:-1:black",
        "vflip"));

    private int _picturesRead;

    public Texture2D Texture { get; } = new(width, height) { Name = "Movie" };

    public bool HasEnded { get; private set; }

    /// <summary>Puts the picture of that moment, or the last one, into the texture.</summary>
    public void AdvanceTo(double seconds)
    {
        var bytes = MemoryMarshal.AsBytes(Texture.Picture.Pixels);
        for (var left = MostPicturesAFrame; left > 0 && !HasEnded && _picturesRead <= seconds * PicturesASecond; left--)
        {
            HasEnded = _pipe.Read(bytes) < bytes.Length;
            _picturesRead++;
            Texture.Apply();
        }
    }

    /// <inheritdoc cref="FfmpegPipe.AwaitComplaint"/>
    public string? AwaitComplaint() => _pipe.AwaitComplaint();

    public void Dispose()
    {
        _pipe.Dispose();
        Texture.DestroyNow();
    }
}
