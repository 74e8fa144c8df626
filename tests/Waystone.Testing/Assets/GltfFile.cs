using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json.Nodes;

namespace Waystone.Testing.Assets;

/// <summary>Writes a .glb whose JSON is given by hand. Each method adds data and gives the index by which that JSON refers to it.</summary>
public sealed class GltfFile
{
    private const int Float = 5126;
    private const int UnsignedShort = 5123;

    private readonly List<byte> _buffer = [];
    private readonly JsonArray _views = [];
    private readonly JsonArray _accessors = [];

    /// <summary>An accessor of floats; <paramref name="type"/> is "SCALAR", "VEC2", "VEC3", "VEC4" or "MAT4".</summary>
    public int Floats(string type, params float[] numbers)
    {
        var accessor = Accessor(type, Float, numbers);
        var columns = Enumerable.Range(0, WidthOf(type)).Select(column => numbers.Where((_, i) => i % WidthOf(type) == column)).ToList();
        accessor["min"] = new JsonArray([.. columns.Select(column => (JsonNode)column.Min())]);
        accessor["max"] = new JsonArray([.. columns.Select(column => (JsonNode)column.Max())]);
        return accessor.GetElementIndex();
    }

    /// <summary>An accessor of indices or joints.</summary>
    public int Shorts(string type, params ushort[] numbers) => Accessor(type, UnsignedShort, numbers).GetElementIndex();

    /// <summary>A buffer view, such as a picture needs.</summary>
    public int View(ReadOnlySpan<byte> bytes)
    {
        _views.Add(new JsonObject { ["buffer"] = 0, ["byteOffset"] = _buffer.Count, ["byteLength"] = bytes.Length });
        _buffer.AddRange(bytes);
        _buffer.AddRange(new byte[-bytes.Length & 3]);
        return _views.Count - 1;
    }

    /// <param name="json">The model, without its asset, buffer, views and accessors.</param>
    public byte[] ToGlb(string json)
    {
        var text = Encoding.UTF8.GetBytes(Complete(json, bufferUri: null));
        byte[] padded = [.. text, .. Enumerable.Repeat((byte)' ', -text.Length & 3)];
        return
        [
            .. "glTF"u8, .. BitConverter.GetBytes(2), .. BitConverter.GetBytes(28 + padded.Length + _buffer.Count),
            .. BitConverter.GetBytes(padded.Length), .. "JSON"u8, .. padded,
            .. BitConverter.GetBytes(_buffer.Count), .. "BIN\0"u8, .. _buffer,
        ];
    }

    /// <summary>The text of a .gltf, and the content of the file that it expects at <paramref name="bufferUri"/>.</summary>
    public (string Text, byte[] Buffer) ToGltf(string json, string bufferUri) => (Complete(json, bufferUri), [.. _buffer]);

    private static int WidthOf(string type) => type switch { "SCALAR" => 1, "MAT4" => 16, _ => type[^1] - '0' };

    private JsonObject Accessor<T>(string type, int componentType, T[] numbers)
        where T : unmanaged
    {
        var accessor = new JsonObject
        {
            ["bufferView"] = View(MemoryMarshal.AsBytes(numbers.AsSpan())),
            ["componentType"] = componentType,
            ["count"] = numbers.Length / WidthOf(type),
            ["type"] = type,
        };
        _accessors.Add(accessor);
        return accessor;
    }

    private string Complete(string json, string? bufferUri)
    {
        var buffer = new JsonObject { ["byteLength"] = _buffer.Count };
        if (bufferUri is not null)
        {
            buffer["uri"] = bufferUri;
        }
        var model = JsonNode.Parse(json)!;
        model["asset"] = new JsonObject { ["version"] = "2.0" };
        (model["buffers"], model["bufferViews"], model["accessors"]) = (new JsonArray(buffer), _views.DeepClone(), _accessors.DeepClone());
        return model.ToJsonString();
    }
}
