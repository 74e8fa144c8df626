/*
 * Holds a colour as four floats and does its arithmetic by way of Vector4, so the operators treat
 * alpha like the other channels and limit none of them. Blend builds on those operators and limits
 * only its factor. TryParse goes through ByteColor, whose conversion divides each byte by 255.
 * Linear converts red, green and blue but passes alpha through.
 */
using System.Globalization;

namespace Waystone.Engine.Maths;

/// <summary>A colour as people author it (sRGB), with straight alpha. Channels run from 0 to 1, and beyond for glow.</summary>
public record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);

    public static Color Black => new(0, 0, 0);

    public static Color Grey => new(0.5f, 0.5f, 0.5f);

    public static Color Red => new(1, 0, 0);

    public static Color Green => new(0, 1, 0);

    public static Color Blue => new(0, 0, 1);

    /// <summary>
    /// Alpha is 0 here too, since default bypasses the constructor and its A = 1.
    /// </summary>
    public static Color Clear => default;

    /// <summary>This colour as amounts of light, which add and multiply correctly.</summary>
    public readonly Color Linear => new(ToLinear(R), ToLinear(G), ToLinear(B), A);

    public static Color operator +(Color left, Color right) => FromVector(left.ToVector() + right.ToVector());

    public static Color operator -(Color left, Color right) => FromVector(left.ToVector() - right.ToVector());

    public static Color operator *(Color left, Color right) => FromVector(left.ToVector() * right.ToVector());

    /// <summary>
    /// Alpha is scaled as well: White * 0.5f has an alpha of 0.5.
    /// </summary>
    public static Color operator *(Color color, float factor) => FromVector(color.ToVector() * factor);

    public static Color operator *(float factor, Color color) => color * factor;

    public static Color operator /(Color color, float divisor) => FromVector(color.ToVector() / divisor);

    public static Color FromVector(Vector4 channels) => new(channels.X, channels.Y, channels.Z, channels.W);

    /// <summary>Interpolates, with the factor limited to 0..1.</summary>
    public static Color Blend(Color from, Color to, float factor) => from + (to - from) * Scalar.Saturate(factor);

    /// <summary>Reads "RRGGBB" or "RRGGBBAA", with or without a leading "#".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        var digits = text is ['#', .. var rest] ? rest : text;
        // The length check keeps the value within 32 bits; the hex style refuses signs and spaces.
        if (digits.Length is not (6 or 8) || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var value))
        {
            color = default;
            return false;
        }
        // Six digits get an opaque alpha: FF8000 becomes FF8000FF.
        var rgba = digits.Length == 6 ? value << 8 | 0xFF : value;
        color = new ByteColor((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
        return true;
    }

    public readonly Vector4 ToVector() => new(R, G, B, A);

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"({R}, {G}, {B}, {A})");

    /// <summary>
    /// The straight part near 0 also takes negative channels; below -0.055 Pow would give NaN. An
    /// input of 0.5 gives about 0.214.
    /// </summary>
    private static float ToLinear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
