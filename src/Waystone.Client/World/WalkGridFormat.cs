using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text.Json;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.World;

/// <summary>
/// The cells of a walk grid in a scene file: a list of [walkable, height, region], or those numbers, four bytes each and
/// little-endian, as Base64 of a zlib stream.
/// </summary>
internal static class WalkGridFormat
{
    public const int LongestSide = 4096;

    public static string Pack(List<SceneGridNode> cells)
    {
        using var packed = new MemoryStream();
        using (var packer = new ZLibStream(packed, CompressionLevel.Optimal))
        {
            packer.Write(BytesOf(cells));
        }
        return Convert.ToBase64String(packed.ToArray());
    }

    /// <exception cref="ContentException">The content is not that many cells.</exception>
    public static List<SceneGridNode> Read(ContentNode content, int count)
    {
        var cells = content.Kind == JsonValueKind.String ? Unpack(content, count) : [.. content.Items.Select(ReadCell)];
        return cells.Count == count ? cells : throw content.Fault($"expected mapWidth x mapHeight = {count} cells");
    }

    private static Span<byte> BytesOf(List<SceneGridNode> cells) => MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(cells));

    private static SceneGridNode ReadCell(ContentNode cell) =>
        cell.Items.ToArray() is [var walkable, var height, var region]
            ? new SceneGridNode(walkable.Read<int>()) { height = height.Read<float>(), region = region.Read<int>() }
            : throw cell.Fault("expected [walkable, height, region]");

    private static List<SceneGridNode> Unpack(ContentNode content, int count)
    {
        List<SceneGridNode> cells = [];
        CollectionsMarshal.SetCount(cells, count);
        try
        {
            using var unpacker = new ZLibStream(new MemoryStream(Convert.FromBase64String(content.Text)), CompressionMode.Decompress);
            unpacker.ReadExactly(BytesOf(cells));
            return unpacker.ReadByte() < 0 ? cells : [];
        }
        catch (Exception failure) when (failure is FormatException or InvalidDataException or IOException)
        {
            throw content.Fault("the packed cells are damaged", failure);
        }
    }
}
