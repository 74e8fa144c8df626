/*
 * Reads the stored bytes as UTF-8 text and has ShaderFileReader build the shader from it.
 */
using System.Text;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Shading;

namespace Waystone.Engine.Assets.Codecs;

internal sealed class ShaderCodec() : AssetCodec(typeof(Shader), ".shader")
{
    protected override Asset Decode(ReadOnlySpan<byte> stored) => ShaderFileReader.ReadOrThrow(Encoding.UTF8.GetString(stored));
}
