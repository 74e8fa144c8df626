using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.IO.Compression;
using ICSharpCode.SharpZipLib.GZip;
using Waystone.Client.Device.Native;
using Waystone.Engine.Files;
using Waystone.Engine.Graphics;

namespace Waystone.Client.Device;

/// <summary>The player's own pictures: picked from the album, cut to shape, cached, and turned into bytes and text to be sent.</summary>
[ScriptVisible]
public static class CAlbum
{
    internal const string PickerClass = "waystone.ImagePicker";

    private const string DialogFilter = "Image Files(*.jpg;*.png)\0*.jpg;*.png\0";
    private const int NoSizeLimit = -1;
    private const int ShortestGzip = 18;

    // Deflate cannot shrink anything by more than this, and no picture's file is larger than its pixels can be.
    private const long BestDeflateRatio = 1032;
    private const long LargestContent = 4L * Picture.MaxSide * Picture.MaxSide;

    /// <summary>The folder of the picture cache, made when it is missing.</summary>
    public static string saveDirectory
    {
        get
        {
            var parent = RunningOn.DesktopOrEditor ? Path.GetDirectoryName(Application.DataFolder) : Application.PersistentFolder;
            var folder = parent + "/Album";
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    /// <param name="fileName">Ends in ".png" or ".jpg", and stays inside the cache folder.</param>
    public static void SaveTextureToCache(Texture2D texture, string fileName)
    {
        var isPng = fileName.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
        if (!isPng && !fileName.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase))
        {
            Log.Error("save texture fail, because format not support.");
        }
        else if (TryLocate(fileName, out var path))
        {
            AtomicFile.Write(path, isPng ? Texture2DEncodeToPNG(texture) : Texture2DEncodeToJPG(texture));
        }
    }

    /// <summary>A texture whose pixels cannot be read; nil when there is no such picture.</summary>
    public static Texture2D? LoadTextureFromCache(string fileName) =>
        TryLocate(fileName, out var path) ? PictureFiles.Load(path, NoSizeLimit, isReadable: false, mipmaps: true) : null;

    /// <summary>Lets the player pick a picture. The callback gets its path and texture, both nil when none was picked.</summary>
    /// <param name="maxSize">The longest side, to which a larger picture is shrunk; -1 for none.</param>
    /// <param name="linearColorSpace">Makes no difference, since the renderer takes every texture as it is stored.</param>
    public static void SelectTextureFromAlbum(
        Action<string?, Texture2D?>? callback,
        int maxSize = NoSizeLimit,
        bool markTextureNonReadable = true,
        bool generateMipmaps = true,
        bool linearColorSpace = false)
    {
        if (RunningOn.DesktopPlayer)
        {
            Picked(UtilFile.LocalDialogOpen(DialogFilter));
            return;
        }
        using var picker = NativeBridge.Current.GetClass(PickerClass);
        picker.Call("PickImage", "", "image/*", new Action<string?>(Picked));

        void Picked(string? path)
        {
            var texture = path is null ? null : PictureFiles.Load(path, maxSize, !markTextureNonReadable, generateMipmaps);
            if (path is not null && texture is null)
            {
                Log.Error("Couldn't load texture from " + path);
            }
            callback?.Invoke(path, texture);
        }
    }

    /// <summary>A copy that is transparent outside the largest circle around its middle.</summary>
    public static Texture2D Circular(Texture2D texture)
    {
        var picture = texture.Picture.Copy();
        var radius = Math.Min(picture.Width, picture.Height) * 0.5f;
        var centre = new Vector2(picture.Width / 2, picture.Height / 2);
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                if (Vector2.Distance(new Vector2(x, y), centre) > radius)
                {
                    picture[x, y] = default;
                }
            }
        }
        return new Texture2D(picture);
    }

    public static Texture2D ScaleTexture(Texture2D source, int targetWidth, int targetHeight) =>
        new(PictureFiles.Resample(source.Picture, targetWidth, targetHeight, pointInPixel: 0));

    /// <summary>The picture in PNG or JPEG bytes, at its own size. Other bytes give a warning and a blank of the given size.</summary>
    public static Texture2D ByteToTexture2D(byte[] bytes, int width, int height)
    {
        if (Picture.Decode(bytes) is { } picture)
        {
            return new Texture2D(picture);
        }
        Log.Warning($"CAlbum: {bytes.Length} bytes are no PNG or JPEG picture.");
        return new Texture2D(width, height);
    }

    public static byte[] Texture2DEncodeToPNG(Texture2D texture) => texture.Picture.EncodePng();

    public static byte[] Texture2DEncodeToJPG(Texture2D texture) => texture.Picture.EncodeJpeg();

    /// <summary>As Base64.</summary>
    public static string ByteToString(byte[] bytes) => Convert.ToBase64String(bytes);

    /// <summary>From Base64.</summary>
    public static byte[] StringToByte(string text) => Convert.FromBase64String(text);

    /// <summary>As a gzip stream.</summary>
    public static byte[] CompressBytes(byte[] bytes)
    {
        // The framework's writer gives no stream at all for no bytes.
        using var packed = new MemoryStream();
        using (var gzip = new GZipOutputStream(packed) { ModifiedTime = DateTime.UnixEpoch })
        {
            gzip.Write(bytes);
        }
        return packed.ToArray();
    }

    /// <summary>The content of a gzip stream; nil for anything else, and for a damaged one or one that misstates its size.</summary>
    public static byte[]? DecompressBytes(byte[]? bytes)
    {
        if (bytes is not { Length: >= ShortestGzip } or not [0x1F, 0x8B, ..])
        {
            return null;
        }
        var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(^4));
        if (size > Math.Min(bytes.Length * BestDeflateRatio, LargestContent))
        {
            return null;
        }
        try
        {
            using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
            var content = new byte[size];
            gzip.ReadExactly(content);
            return gzip.ReadByte() < 0 ? content : null;
        }
        catch (Exception failure) when (failure is InvalidDataException or EndOfStreamException)
        {
            return null;
        }
    }

    private static bool TryLocate(string fileName, [NotNullWhen(true)] out string? path)
    {
        if (SafePath.TryCombine(saveDirectory, fileName, out path))
        {
            return true;
        }
        Log.Error($"CAlbum: the name \"{fileName}\" does not stay inside the picture cache.");
        return false;
    }
}
