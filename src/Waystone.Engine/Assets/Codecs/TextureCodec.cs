/*
 * Stores a texture as a few settings followed by the unchanged picture file, and builds the
 * texture from that layout. Nothing in the data names the fields, so Encode and Decode must change
 * together. Store gives a bare picture file the default settings.
 */
using Waystone.Engine.Assets.Archives;
using Waystone.Engine.Graphics;

namespace Waystone.Engine.Assets.Codecs;

/// <summary>A texture's settings, followed by its PNG or JPEG file.</summary>
public sealed class TextureCodec() : AssetCodec(typeof(Texture2D), ".png", ".jpg", ".jpeg")
{
    public static byte[] Encode(ReadOnlySpan<byte> pictureFile, TextureSettings settings)
    {
        var writer = new PayloadWriter();
        writer.Write((byte)settings.Filter);
        writer.Write((byte)settings.Wrap);
        // The setting gets a single byte: 0 is stored as 1, and 300 as 255.
        writer.Write((byte)Math.Clamp(settings.Anisotropy, 1, byte.MaxValue));
        writer.Write(settings.Mipmaps);
        writer.Write(settings.KeepsPixels);
        writer.WriteBytes(pictureFile);
        return writer.ToArray();
    }

    public override byte[] Store(byte[] file) => Encode(file, new TextureSettings());

    protected override Asset Decode(ReadOnlySpan<byte> stored)
    {
        var reader = new PayloadReader(stored);
        // Tuple elements are evaluated from left to right, so these reads follow the order in
        // which Encode writes.
        var (filter, wrap, anisotropy) = ((TextureFilter)reader.Read<byte>(), (TextureWrap)reader.Read<byte>(), reader.Read<byte>());
        var (mipmaps, keepsPixels) = (reader.Read<byte>() != 0, reader.Read<byte>() != 0);
        var picture = Picture.Decode(reader.ReadRest())
            ?? throw new InvalidDataException($"it is no whole PNG or JPEG picture of up to {Picture.MaxSide} pixels a side");
        var texture = new Texture2D(picture, mipmaps) { Filter = filter, Wrap = wrap, Anisotropy = anisotropy, KeepsPixels = keepsPixels };
        texture.Stage();
        return texture;
    }
}
