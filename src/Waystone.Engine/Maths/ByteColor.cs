namespace Waystone.Engine.Maths;

/// <summary>A <see cref="Color"/> as pixels and vertices store it: one byte a channel.</summary>
public readonly record struct ByteColor(byte R, byte G, byte B, byte A = 255)
{
    public static implicit operator Color(ByteColor color) => new Color(color.R, color.G, color.B, color.A) / 255;

    public static implicit operator ByteColor(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)(Scalar.Saturate(channel) * 255 + 0.5f);
}
