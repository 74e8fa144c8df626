using Waystone.Engine.Files;

namespace Waystone.Engine.Assets;

/// <summary>The bytes of a file.</summary>
public sealed class TextAsset(byte[] bytes) : Asset
{
    public byte[] Bytes => bytes;

    /// <summary>The bytes read as UTF-8, without a byte-order mark.</summary>
    public string Text => Utf8Text.Decode(bytes);

    public override Asset Copy() => new TextAsset([.. bytes]) { Name = Name };
}
