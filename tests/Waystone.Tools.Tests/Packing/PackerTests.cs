/*
 * Packs small games from throwaway folders and checks the written bundles, the load order, the
 * kinds of asset and the refusals. The constructor fills a GameFolder with one linked set of
 * sources, a test then adds or overwrites files and calls Pack, and the checks read the names it
 * returns, the output, the loaded assets or the PackException. xUnit makes a new instance of the
 * class for each test case, so one case's changes never reach another. Tests of refusal mostly
 * pack once beforehand, so that there is an earlier output which the failed run must leave as it
 * was.
 */
using Waystone.Engine.Assets;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Testing.Assets;
using Waystone.Tools.Packing;

namespace Waystone.Tools.Tests.Packing;

public sealed class PackerTests : IDisposable
{
    /// <summary>
    /// Belongs to one test case: the constructor fills it and Dispose removes it, even when the
    /// test fails.
    /// </summary>
    private readonly GameFolder _game = new();

    public PackerTests() => WriteAssets(_game);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_same_sources_give_the_same_bytes_wherever_they_lie_and_whatever_was_packed_before()
    {
        // This folder has another path and another history: it is first packed with a blue stone
        // and an extra text, then brought back to the same sources as _game. Equal output
        // therefore shows that neither the path nor leftovers of the earlier run get into the
        // bytes.
        using var other = new GameFolder();
        WriteAssets(other);
        other.Write("assets/ts_stone.png", Art.Png(Color.Blue));
        other.Write("assets/gone.txt", "soon");
        other.Pack();
        // WriteAssets turns the stone grey again but deletes nothing, so the extra source has to
        // be removed by hand before the second run.
        File.Delete(other.PathOf("assets/gone.txt"));
        WriteAssets(other);

        other.Pack();
        _game.Pack();

        Assert.Equal(_game.Output(), other.Output());
    }

    [Fact]
    public void Only_what_a_change_reaches_is_built_and_written_again()
    {
        // Pack returns the names of the assets it built, in alphabetical order. On the first run
        // that is all six sources of WriteAssets.
        Assert.Equal(["notes", "sce_town", "sign", "stone", "ts_stone", "wall"], _game.Pack());
        var notes = $"{_game.Application}/packaged/assets/notes.ab";
        // The old time serves as a mark: writing the bundle again would replace it, so finding it
        // unchanged at the end proves that notes was left alone. The empty result on the next line
        // also shows that a changed write time on a bundle is no reason to build it.
        File.SetLastWriteTimeUtc(notes, DateTime.UnixEpoch);
        Assert.Empty(_game.Pack());

        // Three different reasons to build follow: a changed source, a new source and a damaged
        // bundle whose source is unchanged.
        _game.Write("assets/sign.glb", Art.Sign(Art.Png(Color.Blue)));
        _game.Write("assets/new.txt", "new");
        File.WriteAllText($"{_game.Application}/packaged/assets/stone.ab", "damaged");

        // sce_town is built again because it holds a copy of sign. wall is not, though it uses
        // stone, because stone is only a dependency and its source did not change.
        Assert.Equal(["new", "sce_town", "sign", "stone"], _game.Pack());
        Assert.Equal(DateTime.UnixEpoch, File.GetLastWriteTimeUtc(notes));
    }

    [Fact]
    public void Placed_templates_are_copied_in_while_other_assets_are_dependencies_in_load_order()
    {
        _game.Pack();
        using var engine = new TestEngine();

        // The town is loaded on purpose without loading stone before it, which brings about the
        // one warning checked below.
        var town = _game.Load<SceneObject>("sce_town");

        // The board's texture comes from the picture inside sign.glb. It is found although sign
        // itself was never loaded, because the template was copied into the town.
        Assert.NotNull(town.Transform.Find("sign/board")!.GetComponent<MeshRenderer>()!.Material!.MainTexture);
        Assert.Contains("load stone first", Assert.Single(engine.Log.Warnings));
        // ts_stone stands before stone because the material needs its texture first. sign and wall
        // are missing from the list, since their contents already lie in sce_town.ab.
        Assert.Contains(
            "\n  \"sce_town.ab\": [\n    \"ts_stone.ab\",\n    \"stone.ab\"\n  ],\n",
            File.ReadAllText($"{_game.Application}/resources/txt/tb_asset_dependency_data.json"));
    }

    [Fact]
    public void Files_become_the_kind_of_asset_that_they_hold()
    {
        // This JSON names neither a type nor components, children or a template, so it is kept as
        // plain text.
        _game.Write("assets/table.json", """{ "levels": [1, 2] }""");
        // tu_icon and ts_stone are both bare PNG files without a description. The expected results
        // differ all the same: clamped without mipmaps for tu_, repeated with mipmaps for ts_.
        _game.Write("assets/tu_icon.png", Art.Png(Color.Red));
        // A folder becomes one asset when it holds a JSON file of its own name. Picture is a path
        // inside that folder, and the width of 8 checked below comes from this picture's side.
        _game.Write("assets/pixels/pixels.json",
            """{ "type": "Texture2D", "Picture": "art/a.png", "Filter": "Point", "Mipmaps": false }""");
        _game.Write("assets/pixels/art/a.png", Art.Png(Color.Red, side: 8));
        string[] faces = ["px", "nx", "py", "ny", "pz", "nz"];
        // With two dollar signs, single braces are plain JSON and double braces insert a value.
        // The faces are listed without an extension, as "px", "nx" and so on, and are matched by
        // the PNG files written below.
        _game.Write("assets/sky_cube/sky_cube.json", $$"""{ "type": "Cubemap", "Faces": [{{string.Join(", ", faces.Select(face => $"\"{face}\""))}}] }""");
        foreach (var face in faces)
        {
            _game.Write($"assets/sky_cube/{face}.png", Art.Png(Color.Blue, side: 4));
        }
        _game.Pack();
        using var engine = new TestEngine();

        Assert.Contains("levels", _game.Load<TextAsset>("table").Text);
        Assert.True(_game.Load<Texture2D>("tu_icon") is { Wrap: TextureWrap.Clamp, HasMipmaps: false });
        Assert.True(_game.Load<Texture2D>("ts_stone") is { Wrap: TextureWrap.Repeat, HasMipmaps: true });
        Assert.True(_game.Load<Texture2D>("pixels") is { Width: 8, Filter: TextureFilter.Point, HasMipmaps: false });
        // The list pattern matches exactly six faces and looks into the first and the last, so a
        // missing face fails the test.
        Assert.True(_game.Load<Cubemap>("sky_cube") is { Width: 4, Faces: [{ IsReadable: true }, _, _, _, _, { IsReadable: true }] });
    }

    /// <summary>
    /// Each row writes one faulty file and gives a fragment that the message must contain: a line
    /// number for broken syntax, or the path of the field for a wrong value. The wall.json row
    /// replaces a good source and closes a circle, because sce_town already places wall. The packet
    /// body of 2147483580 is refused although it is 67 below the largest int, so that field's upper
    /// limit lies lower than the type's.
    /// </summary>
    [Theory]
    [InlineData("assets/bad.json", "{\n \"children\": [\n oops ] }", "line 3")]
    [InlineData("assets/bad.json", """{ "components": [{ "type": "Teleporter" }] }""", "components[0].type: there is no Component class")]
    [InlineData("assets/bad.json", """{ "components": [{ "type": "MeshRenderer", "Mash": 1 }] }""", "components[0].Mash")]
    [InlineData("assets/bad.json", """{ "type": "Material", "Values": { "_MainTex": "lost" } }""",
        "_MainTex: there is no Texture2D 'lost'")]
    [InlineData("assets/bad.json", """{ "type": "Material", "Shader": "Shiny" }""", "Shader: there is no Shader 'Shiny'")]
    [InlineData("assets/bad.json", """{ "children": [{ "template": "notes" }] }""", "children[0].template: there is no SceneObject")]
    [InlineData("assets/bad.json", """{ "template": "sign", "edits": { "post": {} } }""", "edits.post")]
    [InlineData("assets/wall.json", """{ "template": "sce_town" }""", "is built on itself")]
    [InlineData("assets/bad.png", "no picture", "no whole PNG or JPEG")]
    [InlineData("assets/bad.glb", "no model", "no sound glTF")]
    [InlineData("assets/bad.gltf", """{ "asset": { "version": "2.0" }, "buffers": [{ "uri": "a.bin", "byteLength": 4 }] }""", "'a.bin'")]
    [InlineData("assets/bad.shader", "// fine\n@cull sideways", "line 2")]
    [InlineData("game.json", "{\n\"store\": oops }", ":2")]
    [InlineData("game.json", """{ "store": { "packgeType": 9 } }""", "store.packgeType")]
    [InlineData("game.json", """{ "store": { "packgeType": 5, "auditVersion": "1" } }""", "store.auditVersion")]
    [InlineData("assets/cs_bad.json", """{ "components": [{ "type": "Director", "Sequence": { "Tracks": [{ "type": "UITrack", "Name": "对话", "Clips": [{ "Start": -1, "Duration": 1, "Setting": { "type": "UIShowAsideAsset" } }] }] } }] }""", "components[0].Sequence.Tracks[0].Clips[0] of track \"对话\": Start must be")]
    [InlineData("assets/cs_bad.json", """{ "components": [{ "type": "Director", "Sequence": { "Tracks": [{ "type": "UITrack", "Name": "talk", "Clips": [{ "Start": 0, "Duration": 1, "Setting": { "type": "UIShowAside" } }] }] } }] }""", "Clips[0] of track \"talk\": Setting.type: there is no ClipSetting class 'UIShowAside'")]
    [InlineData("assets/cs_bad.json", """{ "components": [{ "type": "Director", "Sequence": { "Tracks": [{ "type": "UITrack", "Name": "talk", "Clips": [{ "Start": 0, "Duration": 1, "Setting": { "type": "UIShowAsideAsset", "content": 5 } }] }] } }] }""", "Clips[0] of track \"talk\": Setting.content: expected a text")]
    [InlineData("game.json", """{ "settings": { "version": 3 } }""", "settings.version")]
    [InlineData("game.json", """{ "settings": { "longestPacketBody": 0 } }""", "settings.longestPacketBody")]
    [InlineData("game.json", """{ "settings": { "longestPacketBody": 2147483580 } }""", "settings.longestPacketBody")]
    [InlineData("game.json", """{ "settings": { "longestWebPage": 0 } }""", "settings.longestWebPage must be from 1 to")]
    [InlineData("game.json", """{ "settings": { "longestWebPage": 2147483647 } }""", "settings.longestWebPage must be from 1 to")]
    public void A_bad_source_is_named_with_its_place_and_leaves_the_earlier_output_whole(string file, string content, string complaint)
    {
        _game.Pack();
        var before = _game.Output();
        // This edit is valid and would change the output if it were written. The comparison at the
        // end thus shows that one bad source holds back the good ones as well.
        _game.Write("assets/notes.txt", "changed");
        _game.Write(file, content);

        var fault = Assert.Throws<PackException>(_game.Pack);

        Assert.Contains(_game.PathOf(file), fault.Message);
        Assert.Contains(complaint, fault.Message);
        // A message has to fit on one line, even when the source it complains about spans several.
        Assert.DoesNotContain('\n', fault.Message);
        Assert.Equal(before, _game.Output());
    }

    /// <summary>
    /// The rows close a circle in two ways. In the first, cs_a is made from cs_b, which places
    /// cs_a, so copying would never end. In the second, the cutscenes only refer to each other
    /// through "asset"; nothing is copied, but neither can come first in the load order, and the
    /// message spells out the whole round.
    /// </summary>
    [Theory]
    [InlineData("""{ "template": "cs_b" }""", """{ "children": [{ "template": "cs_a" }] }""", "'cs_a' is built on itself")]
    [InlineData(
        """{ "components": [{ "type": "Director", "Sequence": { "Tracks": [{ "type": "CameraTrack", "Name": "主相机", "Clips": [{ "Start": 0, "Duration": 1, "Setting": { "type": "CameraShot", "Camera": { "asset": "cs_b" } } }] }] } }] }""",
        """{ "components": [{ "type": "VirtualCamera", "LookAt": { "asset": "cs_a" } }] }""",
        "these assets refer to each other, so none can be loaded first: cs_a -> cs_b -> cs_a")]
    public void Cutscenes_that_refer_to_each_other_in_a_circle_are_refused_in_one_line(string first, string second, string complaint)
    {
        _game.Pack();
        var before = _game.Output();
        _game.Write("assets/cs_a.json", first);
        _game.Write("assets/cs_b.json", second);

        var fault = Assert.Throws<PackException>(_game.Pack);

        Assert.Contains(complaint, fault.Message);
        Assert.DoesNotContain('\n', fault.Message);
        Assert.Equal(before, _game.Output());
    }

    /// <summary>
    /// Two files clash when their names differ only in the extension, as in the first row, or only
    /// in letter case, as in the second. Both have to be named in the message.
    /// </summary>
    [Theory]
    [InlineData("intro.mp4", "intro.png")]
    [InlineData("intro.png", "Intro.png")]
    public void Of_two_resources_with_one_name_neither_is_dropped_in_silence(string first, string second)
    {
        _game.Write($"resources/movies/{first}", "the movie");
        _game.Write($"resources/movies/{second}", "its poster");

        var fault = Assert.Throws<PackException>(_game.Pack);

        Assert.Contains(first, fault.Message);
        Assert.Contains(second, fault.Message);
    }

    [Fact]
    public void A_folder_of_other_files_is_not_packed_over()
    {
        // The output folder exists here before any run and holds a file that the packer did not
        // write, which is what makes Pack refuse.
        Directory.CreateDirectory($"{_game.Application}/resources");
        File.WriteAllText($"{_game.Application}/resources/mine.txt", "precious");

        Assert.Throws<PackException>(_game.Pack);

        // One entry means that the refused run put nothing beside the file that was there.
        Assert.Single(_game.Output());
    }

    /// <summary>
    /// The sources form a chain: ts_stone is the texture of stone, stone the material of wall, and
    /// sce_town places wall and sign. notes stands alone. The expected lists in the tests rest on
    /// these links, so a change here changes them too. Calling it again resets the contents of
    /// these files but leaves others in place.
    /// </summary>
    private static void WriteAssets(GameFolder game)
    {
        game.Write("assets/notes.txt", "hello");
        game.Write("assets/sign.glb", Art.Sign(Art.Png(Color.Red)));
        game.Write("assets/ts_stone.png", Art.Png(Color.Grey));
        game.Write("assets/stone.json", """{ "type": "Material", "Shader": "Lit", "Values": { "_MainTex": "ts_stone" } }""");
        game.Write("assets/wall.json", """{ "components": [{ "type": "MeshRenderer", "Mesh": "Cube", "Material": "stone" }] }""");
        game.Write("assets/sce_town.json", """{ "children": [{ "template": "sign" }, { "template": "wall" }] }""");
    }
}
