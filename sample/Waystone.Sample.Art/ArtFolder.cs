using SkiaSharp;
using Waystone.Engine.Files;

namespace Waystone.Sample.Art;

/// <summary>Where the art goes. A name is a path below a game's assets/, such as "ui_atlas_main/button.png".</summary>
internal sealed class ArtFolder(string path)
{
    public void Write(string name, ReadOnlySpan<byte> content) => AtomicFile.Write(Path.Combine(path, name), content);

    /// <summary>Writes a PNG that starts transparent, with the origin at its top left.</summary>
    public void Paint(string name, int width, int height, Action<SKCanvas> paint)
    {
        using var bitmap = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        paint(canvas);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        Write(name, png.AsSpan());
    }
}
