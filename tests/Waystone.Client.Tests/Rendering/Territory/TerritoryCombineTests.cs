/*
 * Takes a territory map from component settings through a compute kernel to a PNG on disk. The
 * test framework builds a new instance for each case, so each starts with its own engine and a
 * component filled in by the constructor. A test adjusts size, kernel, shader or name, then calls
 * Make before SaveTexture, because saving writes the texture that Make left in tex. Results are
 * judged by file bytes, pixels, log lines and the device's texture count.
 */
using System.Buffers.Binary;
using Waystone.Client.Rendering.Territory;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Rendering.Territory;

/// <summary>
/// A map that gives its left half to a red first layer and its right half to a blue third one, the other two layers missing,
/// composited and saved as a file that is read back as any viewer would.
/// </summary>
public sealed class TerritoryCombineTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the engine is up when the constructor
    /// creates its scene object.
    /// </summary>
    private readonly TestEngine _engine = Start();
    private readonly TerritoryCombine _combine;

    public TerritoryCombineTests()
    {
        _combine = new SceneObject("territory").AddComponent<TerritoryCombine>();
        _combine._computeShader = Shader.Find("Environment/TerritoryCombine");
        (_combine.Territory001, _combine.Territory003) = (Solid(Color.Red), Solid(Color.Blue));
        // Each texel is the weight of the layers at that place, red for the first and blue for the
        // third. Point filtering keeps the two halves from mixing, and clamping keeps the right
        // edge from picking up the left half.
        var map = new Texture2D(2, 1) { Filter = TextureFilter.Point, Wrap = TextureWrap.Clamp };
        (map.Picture[0, 0], map.Picture[1, 0]) = (new Color(1, 0, 0, 0), new Color(0, 0, 1, 0));
        map.Apply();
        (_combine.TerritoryMap, _combine.Bright, _combine.Constaction) = (map, [1, 1, 1, 1], [1, 1, 1, 1]);
        (_combine.Address, _combine.TextureName) = (_engine.Folder.PathOf("maps"), "vale");
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The 13 by 7 case has an odd width, so no whole column divides the halves, and it checks that
    /// small uneven sizes are filled to their edges.
    /// </summary>
    [Theory]
    [InlineData(SampleChoose.DefaultBlending, 100, 64)]
    [InlineData(SampleChoose.ecaseblackblot, 100, 64)]
    [InlineData(SampleChoose.DefaultBlending, 13, 7)]
    public void The_saved_map_shows_each_layer_where_the_map_gives_it_to_the_last_pixel(SampleChoose kernel, int width, int height)
    {
        (_combine._sampleChoose, _combine.width, _combine.height) = (kernel, width, height);

        _combine.Make();
        _combine.SaveTexture();

        var file = File.ReadAllBytes(_engine.Folder.PathOf("maps/vale.png"));
        // A standard PNG: its signature, then the header chunk first, with the size in big-endian order.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A], file[..8]);
        // The signature takes bytes 0 to 7 and the chunk length 8 to 11, so the type stands at 12,
        // the width at 16 and the height at 20.
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(file, 12, 4));
        Assert.Equal((width, height), (BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(20))));
        var saved = new Texture2D(1, 1);
        Assert.True(saved.Load(file));
        var picture = saved.Picture;
        Assert.Equal((width, height), (picture.Width, picture.Height));
        picture[width / 4, height / 2].ShouldBe(Color.Red);
        for (var y = 0; y < height; y++)
        {
            picture[width - 1, y].ShouldBe(Color.Blue);
        }
        // The bottom row, to either side of the two columns where the halves meet.
        for (var x = 0; x < width; x++)
        {
            // At width 100 this leaves out columns 49 and 50. At width 13 it leaves out 5 and 6,
            // and the middle of column 6 lies at 6.5 of 13, exactly on the border.
            if (x < width / 2 - 1 || x > width / 2)
            {
                picture[x, height - 1].ShouldBe(x < width / 2 ? Color.Red : Color.Blue);
            }
        }
        _engine.Log.ThrowOnErrors();
    }

    [Fact]
    public void Sizes_below_one_make_a_single_pixel_and_repeated_makes_keep_one_texture_on_the_device()
    {
        (_combine.width, _combine.height) = (0, -5);
        _combine.Make();
        Assert.Equal((1, 1), (_combine.tex!.Width, _combine.tex.Height));
        _engine.Step();
        // The baseline already holds one result and the empty texture, so the makes that follow
        // may replace the result but add nothing.
        var textures = Drawing.Usage.Textures;

        // The width runs through 8, 9 and 10, so no make can reuse a texture of the size before
        // it.
        for (var round = 0; round < 100; round++)
        {
            (_combine.width, _combine.height) = (8 + round % 3, 8);
            _combine.Make();
        }
        _engine.Step();
        Assert.Equal(textures, Drawing.Usage.Textures);

        // The result and the empty texture bound for the two missing layers.
        _combine.Owner.Destroy();
        _engine.Step();
        // The two layers and the map were made by the test, so they stay on the device when the
        // component goes.
        Assert.Equal(textures - 2, Drawing.Usage.Textures);
    }

    [Fact]
    public void Without_its_kernel_or_anything_made_it_warns_once_and_writes_nothing()
    {
        // This shader exists but has no such kernel, which leaves tex null and gives the two saves
        // nothing to write.
        _combine._computeShader = Shader.Find("Unlit");
        _combine.Make();
        _combine.Make();
        _combine.SaveTexture();
        _combine.SaveTexture();

        Assert.Null(_combine.tex);
        Assert.False(Directory.Exists(_engine.Folder.PathOf("maps")));
        Assert.Single(_engine.Log.Warnings, line => line.Contains("there is no kernel \"Kernel_Combine\" in \"Unlit\""));
        Assert.Single(_engine.Log.Warnings, line => line.Contains("there is no territory map to save"));
    }

    /// <summary>
    /// The first name climbs out of the maps folder. The second is rooted, and a rooted path
    /// replaces the folder when the two are combined.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/vale")]
    public void A_name_that_leads_out_of_its_folder_saves_nothing(string name)
    {
        (_combine.width, _combine.height, _combine.TextureName) = (8, 8, name);
        _combine.Make();

        _combine.SaveTexture();

        // The search starts one level above maps, just where "../outside" would have landed.
        Assert.Empty(Directory.GetFiles(_engine.Folder.Path, "*.png", SearchOption.AllDirectories));
        Assert.Contains("name no file in a folder", Assert.Single(_engine.Log.TakeErrors()));
    }

    /// <summary>
    /// One colour throughout means a layer gives the same result wherever and however it is
    /// sampled.
    /// </summary>
    private static Texture2D Solid(Color color)
    {
        var texture = new Texture2D(4, 4);
        texture.Picture.Pixels.Fill(color);
        texture.Apply();
        return texture;
    }
}
