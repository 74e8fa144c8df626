using System.Text;

namespace Waystone.Engine.Files;

/// <summary>UTF-8 as editors and servers write it: with or without a byte-order mark.</summary>
public static class Utf8Text
{
    public static ReadOnlySpan<byte> WithoutMark(ReadOnlySpan<byte> bytes) => bytes is [0xEF, 0xBB, 0xBF, .. var rest] ? rest : bytes;

    public static string Decode(ReadOnlySpan<byte> bytes) => Encoding.UTF8.GetString(WithoutMark(bytes));
}
