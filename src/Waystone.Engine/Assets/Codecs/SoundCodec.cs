/*
 * Gives SoundClip its own copy of the stored bytes, because a streamed clip keeps them.
 */
using Waystone.Engine.Audio;

namespace Waystone.Engine.Assets.Codecs;

internal sealed class SoundCodec() : AssetCodec(typeof(SoundClip), ".ogg", ".wav", ".mp3")
{
    protected override Asset Decode(ReadOnlySpan<byte> stored) => SoundClip.Decode(stored.ToArray());
}
