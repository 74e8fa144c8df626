/*
 * Pictures and textures are checked from file bytes through device upload to the drawn result.
 * Most tests put a texture on a card in front of the camera, capture a frame, and then sample or
 * count pixels. Changes follow a fixed path: pixels are set in memory, Apply marks a part as
 * changed, and a later frame sends it. Other tests follow the life of device memory: copies,
 * rented targets, destruction and collection.
 */
using System.Runtime.CompilerServices;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Graphics;

public class TextureTests : DrawingTest
{
    [Fact]
    public void A_file_keeps_its_pixels_and_its_top_and_a_damaged_one_gives_nothing()
    {
        var picture = new Picture(16, 32);
        // Rows count from the bottom, so this fills rows 16 to 31, the upper half.
        picture.Pixels[(16 * 16)..].Fill(new ByteColor(255, 0, 0));
        // An almost transparent pixel with strong colour: its channels come back exact only if
        // alpha is not multiplied in on the way.
        picture[3, 0] = new ByteColor(10, 200, 30, 2);
        var png = picture.EncodePng();

        Assert.Equal(picture.Pixels, Picture.Decode(png)!.Pixels);
        Picture.Decode(picture.EncodeJpeg())![8, 28].ShouldBe(Color.Red);
        using var asOthersReadIt = SkiaSharp.SKBitmap.Decode(png);
        // Skia counts rows from the top, so its (0, 0) is row 31 here, which is red. Without the
        // flip in the file it would be the unfilled lower half.
        Assert.Equal(SkiaSharp.SKColors.Red, asOthersReadIt.GetPixel(0, 0));
        Assert.All([png[..(png.Length - 40)], [], "no picture"u8.ToArray()], bytes => Assert.Null(Picture.Decode(bytes)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(60)]
    [InlineData(110)]
    public void A_picture_is_opaque_only_when_no_pixel_lets_anything_through(int? seeThrough)
    {
        // More pixels than a few vectors hold, and some beyond them.
        var picture = new Picture(37, 3);
        picture.Pixels.Fill(new ByteColor(10, 20, 30));
        if (seeThrough is { } index)
        {
            // Alpha 254 is the smallest step below opaque. Of the 111 pixels, index 110 is the
            // last, so a scan that stops at the last whole vector would miss it.
            picture.Pixels[index] = new ByteColor(255, 255, 255, 254);
        }

        Assert.Equal(seeThrough is null, picture.IsOpaque());
    }

    [Fact]
    public void A_texture_tells_whether_it_is_opaque_after_its_pixels_change_or_leave_for_the_device()
    {
        var picture = new Picture(4, 4);
        picture.Pixels.Fill(new ByteColor(255, 0, 0));
        var texture = new Texture2D(picture) { KeepsPixels = false };
        Assert.True(texture.IsOpaque);

        texture.SetPixel(1, 1, Color.Clear);
        texture.Apply();
        Assert.False(texture.IsOpaque);
        texture.SetPixel(1, 1, Color.Red);
        texture.Apply();
        Stage.Card(Color.White, new Vector3(0, 0, 2)).Material!.MainTexture = texture;
        Engine.Capture();
        // The pixels have left memory by now, so the answer must have been kept from before the
        // upload.
        Assert.True(!texture.IsReadable && texture.IsOpaque);

        var drawn = new RenderTexture(4, 4);
        Assert.False(Texture2D.CopyOf(drawn).IsOpaque);
    }

    [Fact]
    public void A_texture_begins_at_the_bottom_left_and_shows_the_part_that_was_applied()
    {
        var texture = new Texture2D(2, 2) { Filter = TextureFilter.Point };
        texture.SetPixel(0, 0, Color.Red);
        var material = Stage.Card(Color.White, new Vector3(0, 0, 2)).Material!;
        material.MainTexture = texture;
        // No Apply was needed for this: the first upload takes the whole picture.
        Engine.Capture()[145, 75].ShouldBe(Color.Red);

        texture.SetPixel(1, 1, Color.Green);
        texture.SetPixel(0, 1, Color.Blue);
        // The part reaches past the 2 x 2 texture and is cut to texel (1, 1). The blue texel at
        // (0, 1) lies outside it, so its place still shows black below.
        texture.Apply(1, 1, 5, 5);
        var picture = Engine.Capture();
        picture[175, 105].ShouldBe(Color.Green);
        picture[145, 105].ShouldBe(Color.Black);

        // Half the width is one texel. The right half then samples from 1 to 1.5, which wraps
        // round to the left column, where the red texel is.
        material.MainTextureOffset = new Vector2(0.5f, 0);
        Engine.Capture()[175, 75].ShouldBe(Color.Red);
    }

    [Fact]
    public void An_enlarged_texture_keeps_what_the_device_had_and_shows_its_changes_and_its_new_part()
    {
        var (texture, red) = ShowTextureWithOneRedTexel();

        // A change that the device has not yet been given, then a picture twice as tall with a new row at the top.
        texture.SetPixel(1, 1, Color.Green);
        texture.Apply(1, 1, 1, 1);
        var taller = new Picture(2, 4);
        // The width stays 2, so the four old pixels copied in order land in the bottom two rows.
        texture.Picture.Pixels.CopyTo(taller.Pixels);
        taller[0, 3] = taller[1, 3] = Color.Blue;
        texture.Enlarge(taller);

        var picture = Engine.Capture();
        Assert.Equal(2, texture.Height / texture.Width);
        // The card keeps its size while the rows double, so a texel covers half of what it did:
        // about 0.5 of the old count for red and for green, and 1.0 for the two blue texels
        // together.
        Assert.InRange(picture.Count(Color.Red), red * 4 / 10, red * 6 / 10);
        Assert.InRange(picture.Count(Color.Green), red * 4 / 10, red * 6 / 10);
        Assert.InRange(picture.Count(Color.Blue), red * 8 / 10, red * 12 / 10);
        // It has eight pixels, as the present picture has, but is narrower, and that alone must be
        // refused.
        Assert.Throws<ArgumentException>(() => texture.Enlarge(new Picture(1, 8)));
    }

    [Fact]
    public void A_change_to_a_texture_that_is_drawn_later_in_a_frame_is_sent_before_the_frames_first_draw()
    {
        var (first, second) = (new Texture2D(2, 2) { Name = "first" }, new Texture2D(2, 2) { Name = "second", Filter = TextureFilter.Point });
        Stage.Card(Color.White, new Vector3(-1, 0, 2)).Material!.MainTexture = first;
        Stage.Card(Color.White, new Vector3(1, 0, 3)).Material!.MainTexture = second;
        // Sends both textures, so that the trace below holds no first uploads, just the change.
        Engine.Capture();

        second.SetPixel(0, 0, Color.Green);
        second.Apply();
        var trace = Drawing.Trace = [];
        var picture = Engine.Capture();
        Drawing.Trace = null;

        // Draw lines are cut down to one word and sends are kept whole, which leaves the order of
        // the two to compare.
        var steps = trace.Select(line => line.Split(' ')[0] == "draw" ? "draw" : line)
            .Where(line => line is "draw" || line.StartsWith("send ", StringComparison.Ordinal));
        Assert.Equal(["send second 2x2", "draw", "draw"], steps);
        Assert.NotEqual(0, picture.Count(Color.Green));
    }

    [Fact]
    public void A_texture_enlarged_into_reserved_room_shows_the_old_texels_the_reserved_colour_and_what_was_applied()
    {
        var (texture, red) = ShowTextureWithOneRedTexel();

        // The new rows of the picture are left transparent black: the device takes them to be of the reserved colour, but for the
        // one pixel that is applied.
        texture.Reserve(2, 4, Color.Blue);
        var taller = new Picture(2, 4);
        texture.Picture.Pixels.CopyTo(taller.Pixels);
        texture.Enlarge(taller);
        texture.SetPixel(1, 3, Color.Green);
        texture.Apply(1, 3, 1, 1);

        var picture = Engine.Capture();
        Assert.InRange(picture.Count(Color.Red), red * 4 / 10, red * 6 / 10);
        // Of the four reserved texels one is green, so three stay blue, each covering half the old
        // area: 3 x 0.5 = 1.5 times the old count.
        Assert.InRange(picture.Count(Color.Blue), red * 13 / 10, red * 17 / 10);
        Assert.InRange(picture.Count(Color.Green), red * 4 / 10, red * 6 / 10);
    }

    [Fact]
    public void Mipmaps_turn_a_distant_fine_pattern_into_its_mean()
    {
        var stripes = new Picture(256, 256);
        for (var i = 0; i < stripes.Pixels.Length; i++)
        {
            stripes.Pixels[i] = i % 2 == 0 ? Color.White : Color.Black;
        }
        Stage.Card(Color.White, new Vector3(0, 0, 5)).Material!.MainTexture = new Texture2D(stripes, mipmaps: true);

        // The card covers about 31 pixels each way, so some eight texels fall on a pixel. Sampling
        // the full-size level would give white or black instead of grey.
        Assert.InRange(Engine.Capture().Count(Color.Grey), 30 * 30, 32 * 32);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void The_texture_limit_leaves_out_the_largest_mipmap_levels_of_textures_that_have_them(int limit, bool sharp)
    {
        var card = Stage.Card(Color.White, new Vector3(0, 0, 5), 2).Material!;
        // Stripes one texel wide survive only in the largest level: the next one, 8 x 8, already
        // averages each white and black pair to grey.
        card.MainTexture = new Texture2D(Stripes(16), mipmaps: true) { Filter = TextureFilter.Point };
        var plain = Stage.Card(Color.White, new Vector3(-3, 0, 5), 1).Material!;
        plain.MainTexture = new Texture2D(Stripes(16)) { Filter = TextureFilter.Point };

        QualitySettings.TextureLimit = limit;
        var picture = Engine.Capture();

        // The card without mipmaps keeps its white half whatever the limit.
        Assert.InRange(picture.Count(Color.White), sharp ? 2000 : 400, sharp ? 3000 : 600);
    }

    [Fact]
    public void Anisotropic_filtering_follows_the_quality_rule_over_each_texture()
    {
        // Looking slightly down along a floor squeezes the texture far more in depth than across,
        // which is where anisotropic filtering makes a difference.
        Camera.Transform.Rotation = Quaternion.FromAngles(pitch: 10, yaw: 0, roll: 0);
        var floor = Stage.Card(Color.White, new Vector3(0, -1, 20), 40);
        floor.Transform.Rotation = Quaternion.FromAngles(pitch: 90, yaw: 0, roll: 0);
        var texture = new Texture2D(Stripes(256), mipmaps: true) { Filter = TextureFilter.Trilinear, Anisotropy = 1 };
        floor.Material!.MainTexture = texture;
        Picture Drawn(AnisotropicFiltering rule, int anisotropy)
        {
            (QualitySettings.Anisotropic, texture.Anisotropy) = (rule, anisotropy);
            return Engine.Capture();
        }

        var blurred = Drawn(AnisotropicFiltering.Enable, 1);
        // Disable must override the texture's own 16, giving the same picture as a texture that
        // asks for 1.
        Assert.Equal(0, Drawn(AnisotropicFiltering.Disable, 16).CountChanged(blurred));
        var sharp = Drawn(AnisotropicFiltering.Enable, 16);
        Assert.True(sharp.CountChanged(blurred) > 200);
        var forced = Drawn(AnisotropicFiltering.Enable, QualitySettings.ForcedAnisotropy);
        // The reverse case: the texture asks for 1 and must still be drawn at the forced level.
        Assert.Equal(0, Drawn(AnisotropicFiltering.ForceEnable, 1).CountChanged(forced));
    }

    /// <summary>
    /// Gives upright stripes one pixel wide for an even size. With an odd size each row would begin
    /// with the other colour and make a checkerboard.
    /// </summary>
    private static Picture Stripes(int size)
    {
        var stripes = new Picture(size, size);
        for (var i = 0; i < stripes.Pixels.Length; i++)
        {
            stripes.Pixels[i] = i % 2 == 0 ? Color.White : Color.Black;
        }
        return stripes;
    }

    [Fact]
    public void Device_memory_is_freed_by_destroying_and_after_the_last_reference_is_gone()
    {
        Engine.Step();
        var before = Drawing.Usage;
        // The sphere is copied because the mesh is destroyed below, and the shared primitive must
        // outlive this test.
        var (texture, mesh) = (new Texture2D(64, 64), Primitives.Sphere.Copy());
        texture.Upload();
        mesh.Upload();
        Assert.Equal((before.Textures + 1, before.Meshes + 1), (Drawing.Usage.Textures, Drawing.Usage.Meshes));

        texture.DestroyNow();
        mesh.DestroyNow();
        Assert.Equal(before, Drawing.Usage);

        UploadAndForget();
        GC.Collect();
        // GC.Collect does not wait for finalizers, so the frames give the release time to happen
        // before usage is compared.
        Engine.Step(64);
        Assert.Equal(before, Drawing.Usage);
    }

    [Fact]
    public void A_copy_of_a_drawn_texture_is_shown_and_read_as_it_was_drawn_though_the_drawn_one_changes()
    {
        var drawn = new RenderTexture(8, 8);
        Paint(drawn, Color.Red);

        var copy = Texture2D.CopyOf(drawn);
        copy.Filter = TextureFilter.Point;
        // Painted after the copy was taken: a copy that still shared the target's storage would
        // show green.
        Paint(drawn, Color.Green);
        Stage.Card(Color.White, new Vector3(0, 0, 2)).Material!.MainTexture = copy;

        Engine.Capture().Middle().ShouldBe(Color.Red);
        Assert.True(copy.IsReadable);
        Assert.All(copy.Picture.Pixels.ToArray(), pixel => pixel.ShouldBe(Color.Red));
        copy.Picture[0, 0] = Color.Blue;
        copy.Apply();
        Assert.NotEmpty(Engine.Capture().Where(pixel => pixel.IsNear(Color.Blue)));
    }

    [Fact]
    public void A_kept_rented_texture_shows_what_was_drawn_is_lent_to_nobody_else_and_goes_back_to_the_pool_when_it_goes()
    {
        var description = new RenderTextureDescription(8, 8);
        var rented = RenderTexture.Rent(description);
        Paint(rented, Color.Red);

        var kept = Texture2D.Keeping(rented);
        kept.Filter = TextureFilter.Point;
        var other = RenderTexture.Rent(description);
        Assert.NotSame(rented, other);
        // Were this the kept texture's storage, the card would show green.
        Paint(other, Color.Green);
        Stage.Card(Color.White, new Vector3(0, 0, 2)).Material!.MainTexture = kept;
        Engine.Capture().Middle().ShouldBe(Color.Red);
        Assert.All(kept.Picture.Pixels.ToArray(), pixel => pixel.ShouldBe(Color.Red));

        kept.DestroyNow();
        // This takes the texture out of the pool again, so it can be kept a second time below.
        Assert.Same(rented, RenderTexture.Rent(description));
        // A picture of another size gives it back too.
        Texture2D.Keeping(rented).Picture = new Picture(4, 4);
        Assert.Same(rented, RenderTexture.Rent(description));
    }

    [Fact]
    public void Frames_can_be_drawn_by_one_thread_after_another()
    {
        Stage.Card(Color.Red, new Vector3(0, 0, 2));
        Engine.Step();
        Picture? picture = null;
        var other = new Thread(() => picture = Engine.Capture());

        other.Start();

        // The wait keeps the two threads' frames strictly one after the other, and its limit turns
        // a hang into a failure.
        Assert.True(other.Join(TimeSpan.FromSeconds(30)));
        picture!.Middle().ShouldBe(Color.Red);
        Engine.Capture().Middle().ShouldBe(Color.Red);
    }

    /// <summary>
    /// Kept out of line so that no reference to the texture lingers in the caller's frame, where it
    /// could keep the collector from taking it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void UploadAndForget() => new RenderTexture(64, 64).Upload();

    // A 2 x 2 texture, one texel red, drawn on a card, and how many pixels of the picture that texel covers.
    private (Texture2D Texture, int RedPixels) ShowTextureWithOneRedTexel()
    {
        var texture = new Texture2D(2, 2) { Filter = TextureFilter.Point };
        texture.SetPixel(0, 0, Color.Red);
        Stage.Card(Color.White, new Vector3(0, 0, 2)).Material!.MainTexture = texture;
        return (texture, Engine.Capture().Count(Color.Red));
    }

    /// <summary>
    /// Fills by a clear, with no draw, and executes the buffer at once, so callers can order it
    /// against copies and captures.
    /// </summary>
    private static void Paint(RenderTexture target, Color color)
    {
        var commands = new CommandBuffer("Paint");
        commands.SetTarget(target);
        commands.ClearTarget(color, depth: false);
        commands.Execute();
    }
}
