using System.Text;

namespace Waystone.Engine.Assets;

/// <summary>The bytes of a file.</summary>
public sealed class TextAsset(byte[] bytes) : Asset
{
    public byte[] Bytes => bytes;

    /// <summary>The bytes read as UTF-8, without a byte-order mark.</summary>
    public string Text => Encoding.UTF8.GetString(bytes.AsSpan() is [0xEF, 0xBB, 0xBF, .. var rest] ? rest : bytes);

    public override Asset Copy() => new TextAsset([.. bytes]) { Name = Name };
}
