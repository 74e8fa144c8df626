/*
 * Asks for a copy through Owe, then changes, frees or reads one of the two textures, and checks
 * what both hold. In the table's test the source starts red and the copy blue, and changes are
 * mostly green, so a copy never made shows blue and one made too late shows green. The helpers
 * reach the textures in different ways, by clear, draw, compute kernel and shader read, since each
 * has to settle an owed copy first.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Graphics;

/// <summary>
/// A copy made only when it is read: whatever reads, changes or frees either texture first, the copy holds what the source held
/// when it was asked for, and the source what was drawn into it afterwards.
/// </summary>
public class CopyWhenReadTests : DrawingTest
{
    /// <summary>
    /// Random write is needed because Write stores into the texture as an image.
    /// </summary>
    private static readonly RenderTextureDescription Size = new(8, 8, RandomWrite: true);

    /// <summary>
    /// Each row holds a name for the failure message, the change, and the colours expected in the
    /// source and the copy afterwards. A null means that the source is gone and is not read.
    /// </summary>
    public static TheoryData<string, Action<RenderTexture, RenderTexture>, Color?, Color> Changes => new()
    {
        { "nothing but the read", (_, _) => { }, Color.Red, Color.Red },
        { "a draw into the source", (source, _) => Paint(source, Color.Green), Color.Green, Color.Red },
        { "a clear of the source", (source, _) => Clear(source, Color.Green), Color.Green, Color.Red },
        { "a kernel writing the source", (source, _) => Write(source, Color.Green), Color.Green, Color.Red },
        { "the source destroyed", (source, _) => source.DestroyNow(), null, Color.Red },
        { "the source freed", (source, _) => source.ReleaseMemory(), null, Color.Red },
        { "a draw that reads the copy", (_, copy) => Through(copy, "texture(_MainTex, vUv)").ShouldBe(Color.Red), Color.Red, Color.Red },
        {
            "the copy copied back, then the source drawn",
            (source, copy) =>
            {
                // Closes a circle: the source is now owed what the copy is itself still owed by
                // the source. Both have to end up red, and the copy must keep that when the source
                // is painted.
                Owe(copy, source);
                source.Read().Middle().ShouldBe(Color.Red);
                Paint(source, Color.Green);
            },
            Color.Green, Color.Red
        },
        {
            "the copy copied on, then the source drawn",
            (source, copy) =>
            {
                // Makes a chain of two owed copies and then changes both earlier links, so the
                // last one must have been given its red before either was painted.
                var further = new RenderTexture(Size);
                Owe(copy, further);
                Paint(source, Color.Green);
                Paint(copy, Color.White);
                further.Read().Middle().ShouldBe(Color.Red);
            },
            Color.Green, Color.White
        },
        {
            "another copy owed to the source",
            (source, _) =>
            {
                // The source is about to be replaced by green while it still owes its red, so the
                // first copy has to be settled before the second.
                var other = new RenderTexture(Size);
                Clear(other, Color.Green);
                Owe(other, source);
            },
            Color.Green, Color.Red
        },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_copy_holds_what_the_source_held_when_it_was_asked_for(
        string change, Action<RenderTexture, RenderTexture> changing, Color? sourceAfter, Color copyAfter)
    {
        var (source, copy) = (new RenderTexture(Size), new RenderTexture(Size));
        Clear(source, Color.Red);
        Clear(copy, Color.Blue);
        Owe(source, copy);

        changing(source, copy);

        Assert.True(copy.Read().Middle().IsNear(copyAfter), $"the copy after {change}");
        Assert.True(sourceAfter is not { } expected || source.Read().Middle().IsNear(expected), $"the source after {change}");
    }

    [Fact]
    public void A_draw_into_part_of_the_copy_keeps_the_rest_of_what_it_was_owed()
    {
        var (source, copy) = (new RenderTexture(Size), new RenderTexture(Size));
        Clear(source, Color.Red);
        Owe(source, copy);

        // The discarded left half leaves the target as it was, so the owed red must be in place
        // before the draw. Column 1 has vUv.x = 1.5 / 8 = 0.19 and keeps red, column 6 has 0.81
        // and turns green.
        Drawing.Blit(default, copy, new Material(Shader.Parse("Right half", """
            varying vec2 vUv;
            @vertex
            void main() { vUv = aUv; gl_Position = clipPosition(); }
            @fragment
            void main() { if (vUv.x < 0.5) discard; fragColor = vec4(0.0, 1.0, 0.0, 1.0); }
            """)));

        var picture = copy.Read();
        picture[1, 4].ShouldBe(Color.Red);
        picture[6, 4].ShouldBe(Color.Green);
    }

    [Fact]
    public void A_copy_of_an_uploaded_picture_survives_the_next_upload_and_has_its_mipmaps_built_from_it()
    {
        var picture = new Texture2D(8, 8);
        picture.Picture.Pixels.Fill(new ByteColor(255, 0, 0));
        picture.Apply();
        var copy = new RenderTexture(new RenderTextureDescription(8, 8, Mipmaps: true));
        Owe(picture, copy);

        picture.Picture.Pixels.Fill(new ByteColor(0, 255, 0));
        picture.Apply();
        picture.Upload();

        // Level 3 of an 8 by 8 texture is its single last pixel (8, 4, 2, 1), so red there shows
        // that the mipmaps were built from the copied picture.
        Through(copy, "textureLod(_MainTex, vUv, 3.0)").ShouldBe(Color.Red);
        Through(picture, "texture(_MainTex, vUv)").ShouldBe(Color.Green);
    }

    [Fact]
    public void An_image_step_that_passes_the_picture_on_unchanged_leaves_it_whole_for_the_next()
    {
        Camera.Background = Color.Red;
        Camera.Owner.AddComponent<BlitStep>();
        // Reading red (1, 0, 0) as brga gives (0, 1, 0), which is green. Applied twice it would
        // give blue, so green shows that the turned picture passed through the last step once and
        // whole.
        Camera.Owner.AddComponent<BlitStep>().Material = Showing("texture(_MainTex, vUv).brga");
        Camera.Owner.AddComponent<BlitStep>();

        Engine.Capture().Middle().ShouldBe(Color.Green);
    }

    /// <summary>
    /// Works on the device's own textures, within an access held until the method returns, and only
    /// asks for the copy; nothing here reads it.
    /// </summary>
    private static void Owe(Texture source, RenderTexture copy)
    {
        var device = RenderSystem.Current.Device!;
        using var access = device.Access();
        copy.Realise(device).CopyFromWhenRead(source.Realise(device));
    }

    private static void Run(Action<CommandBuffer> recording)
    {
        var commands = new CommandBuffer("Test");
        recording(commands);
        commands.Execute();
    }

    private static void Clear(RenderTexture target, Color color) => Run(commands =>
    {
        commands.SetTarget(target);
        commands.ClearTarget(color, depth: false);
    });

    private static void Paint(RenderTexture target, Color color) =>
        Drawing.Blit(default, target, Showing($"vec4({color.R}, {color.G}, {color.B}, 1.0)"));

    private static void Write(RenderTexture target, Color color)
    {
        var kernel = ComputeKernel.Find(Shader.Parse("Test", $$"""
            @kernel Fill
            layout(local_size_x = 8, local_size_y = 8) in;
            layout(rgba8) writeonly uniform image2D _Result;
            void main() { imageStore(_Result, ivec2(gl_GlobalInvocationID.xy), vec4({{color.R}}, {{color.G}}, {{color.B}}, 1.0)); }
            """), "Fill")!;
        kernel.Values.SetTexture("_Result", target);
        // One group of 8 by 8 invocations covers the whole texture.
        kernel.Dispatch(1, 1);
    }

    /// <summary>
    /// Lets a shader read the texture and returns the middle of what it saw, so that the owed copy
    /// is met by a draw and not by Read.
    /// </summary>
    private static ByteColor Through(Texture texture, string reading)
    {
        var seen = new RenderTexture(8, 8);
        Drawing.Blit(texture, seen, Showing(reading));
        return seen.Read().Middle();
    }
}
