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

    // The most that zlib can make of one byte; a stream that claims more cells than this allows is refused before they are read.
    private const int MostInflation = 1032;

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
        var cells = content.Kind == JsonValueKind.String ? Unpack(content, count) : ReadList(content, count);
        return cells.Count == count ? cells : throw content.Fault($"expected mapWidth x mapHeight = {count} cells");
    }

    private static Span<byte> BytesOf(List<SceneGridNode> cells) => MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(cells));

    /// <summary>Reads the cells of a list, which is counted first, and the place of a cell only named when it is wrong.</summary>
    private static List<SceneGridNode> ReadList(ContentNode content, int count)
    {
        if (content.Kind != JsonValueKind.Array || content.Json.GetArrayLength() != count)
        {
            return [];
        }
        var cells = new List<SceneGridNode>(count);
        var index = 0;
        foreach (var cell in content.Json.EnumerateArray())
        {
            if (cell.ValueKind != JsonValueKind.Array || cell.GetArrayLength() != 3
                || !cell[0].TryGetInt32(out var walkable) || !cell[1].TryGetSingle(out var height) || !cell[2].TryGetInt32(out var region))
            {
                throw (content with { Json = cell, Place = $"{content.Place}[{index}]" }).Fault("expected [walkable, height, region]");
            }
            cells.Add(new SceneGridNode(walkable) { height = height, region = region });
            index++;
        }
        return cells;
    }

    /// <summary>Unpacks straight from the file's text into the cells, once the packed size shows that it can hold them.</summary>
    private static List<SceneGridNode> Unpack(ContentNode content, int count)
    {
        if (!content.Json.TryGetBytesFromBase64(out var packed))
        {
            throw content.Fault("the packed cells are not Base64");
        }
        if ((long)count * Marshal.SizeOf<SceneGridNode>() > ((long)packed.Length * MostInflation) + 64)
        {
            return [];
        }
        List<SceneGridNode> cells = [];
        CollectionsMarshal.SetCount(cells, count);
        try
        {
            using var unpacker = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
            unpacker.ReadExactly(BytesOf(cells));
            return unpacker.ReadByte() < 0 ? cells : [];
        }
        catch (Exception failure) when (failure is InvalidDataException or IOException)
        {
            throw content.Fault("the packed cells are damaged", failure);
        }
    }
}
