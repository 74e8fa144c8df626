using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;

namespace Waystone.Testing.Assets;

/// <summary>Small source files for a test game's assets/ folder.</summary>
public static class Art
{
    /// <summary>A PNG of one colour.</summary>
    public static byte[] Png(ByteColor color, int side = 4) => Paint(side, (_, _) => color).EncodePng();

    /// <summary>A square picture; y counts from the bottom.</summary>
    public static Picture Paint(int side, Func<int, int, ByteColor> colorAt)
    {
        var picture = new Picture(side, side);
        for (var i = 0; i < side * side; i++)
        {
            picture.Pixels[i] = colorAt(i % side, i / side);
        }
        return picture;
    }

    /// <summary>
    /// A .glb of an unlit square, 2 units a side, that shows a picture upright to a viewer on the model's front side, +z.
    /// </summary>
    public static byte[] Sign(byte[] picture)
    {
        var file = new GltfFile();
        var positions = file.Floats("VEC3", -1, -1, 0, 1, -1, 0, 1, 1, 0, -1, 1, 0);
        var uvs = file.Floats("VEC2", 0, 1, 1, 1, 1, 0, 0, 0);
        return file.ToGlb($$"""
            { "nodes": [{ "name": "board", "mesh": 0 }], "scenes": [{ "nodes": [0] }],
              "meshes": [{ "primitives": [{ "attributes": { "POSITION": {{positions}}, "TEXCOORD_0": {{uvs}} },
                                            "indices": {{file.Shorts("SCALAR", 0, 1, 2, 0, 2, 3)}}, "material": 0 }] }],
              "materials": [{ "name": "paint", "pbrMetallicRoughness": { "baseColorTexture": { "index": 0 } },
                              "extensions": { "KHR_materials_unlit": {} } }],
              "extensionsUsed": ["KHR_materials_unlit"],
              "textures": [{ "source": 0 }], "images": [{ "bufferView": {{file.View(picture)}}, "mimeType": "image/png" }] }
            """);
    }
}
