using Waystone.Engine.Graphics;

namespace Waystone.Client.Device;

/// <summary>Turns a player's picture files into textures of a bounded size.</summary>
internal static class PictureFiles
{
    /// <summary>Null when the file is missing, and after a warning when it is no picture.</summary>
    /// <param name="longestSide">No limit unless it is positive.</param>
    public static Texture2D? Load(string path, int longestSide, bool isReadable, bool mipmaps)
    {
        if (!File.Exists(path) || Read(path) is not { } picture)
        {
            return null;
        }
        var texture = new Texture2D(longestSide > 0 ? Shrink(picture, longestSide) : picture, mipmaps) { KeepsPixels = isReadable };
        texture.Upload();
        return texture;
    }

    /// <param name="pointInPixel">Where in each new pixel the source is sampled: 0 at its corner, 0.5 in its middle.</param>
    public static Picture Resample(Picture source, int width, int height, float pointInPixel)
    {
        var result = new Picture(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                result[x, y] = source.Sample((x + pointInPixel) / width, (y + pointInPixel) / height);
            }
        }
        return result;
    }

    private static Picture? Read(string path)
    {
        try
        {
            return Picture.Decode(File.ReadAllBytes(path)) ?? throw new InvalidDataException("It is no whole PNG or JPEG picture.");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"{path} is ignored: {failure.Message}");
            return null;
        }
    }

    // By halves, since a sample blends only four pixels and a larger step would skip the others.
    private static Picture Shrink(Picture picture, int longestSide)
    {
        var scale = Math.Min((double)longestSide / Math.Max(picture.Width, picture.Height), 1);
        var (width, height) = (Math.Max((int)Math.Round(picture.Width * scale), 1), Math.Max((int)Math.Round(picture.Height * scale), 1));
        while (picture.Width > width || picture.Height > height)
        {
            picture = Resample(picture, Math.Max(picture.Width / 2, width), Math.Max(picture.Height / 2, height), pointInPixel: 0.5f);
        }
        return picture;
    }
}
