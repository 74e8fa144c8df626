/*
 * Decodes font files, stored unchanged, and turns a null result into the exception that Read wraps
 * with the origin.
 */
using Waystone.Engine.Text;

namespace Waystone.Engine.Assets.Codecs;

internal sealed class FontCodec() : AssetCodec(typeof(Font), ".ttf", ".otf", ".ttc")
{
    protected override Asset Decode(ReadOnlySpan<byte> stored) =>
        Font.Decode(stored) ?? throw new InvalidDataException("it is no TrueType or OpenType font");
}
