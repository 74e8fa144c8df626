/*
 * Wraps a copy of the stored bytes, unparsed, in a text asset.
 */
namespace Waystone.Engine.Assets.Codecs;

internal sealed class TextCodec() : AssetCodec(typeof(TextAsset))
{
    protected override Asset Decode(ReadOnlySpan<byte> stored) => new TextAsset(stored.ToArray());
}
