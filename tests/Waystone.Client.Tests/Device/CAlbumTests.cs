/*
 * Exercises the album functions: picking and shrinking a picture, the picture cache, the round
 * circle cut and the gzip packing used to send pictures as text. The first two tests go through
 * Lua as the game's scripts do, while the last two call CAlbum directly. Bad input is expected to
 * give nil or null, not an exception.
 */
using System.Buffers.Binary;
using Waystone.Client.Device;
using Waystone.Client.Tests.Sdk;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Client.Tests.Device;

public class CAlbumTests
{
    [Fact]
    public void A_picked_picture_is_shrunk_cached_and_sent_as_text()
    {
        using var album = new TemporaryFolder();
        var stripes = new Picture(64, 32);
        for (var i = 0; i < stripes.Pixels.Length; i++)
        {
            // One pixel in four is white and the width is a multiple of 4, which gives upright
            // stripes with a mean brightness of 255 / 4, about 64.
            stripes.Pixels[i] = i % 4 == 0 ? Color.White : Color.Black;
        }
        var photo = album.Write("photo.png", stripes.EncodePng());
        using var game = SdkGame.Start($$"""{ "device": { "pickedPicture": "{{photo}}" } }""");

        game.Run("function pick() CAlbum.SelectTextureFromAlbum(function(...) path, picked = ... end, 16, false, false, false) end pick()");
        game.StepUntil("picked");
        game.Run("""
            CAlbum.SaveTextureToCache(CAlbum.ScaleTexture(picked, 6, 5), 'faces/me.PNG')
            cached = CAlbum.LoadTextureFromCache('faces/me.PNG')
            local sent = CAlbum.ByteToString(CAlbum.CompressBytes(CAlbum.Texture2DEncodeToPNG(picked)))
            received = CAlbum.ByteToTexture2D(CAlbum.DecompressBytes(CAlbum.StringToByte(sent)), 1, 1)
            """);

        // The limit of 16 shrinks 64 x 32 to 16 x 8, keeping its shape. The size 1, 1 handed to
        // ByteToTexture2D yields to that of the decoded picture.
        Assert.Equal([16, 8, 6, 5], game.Read<int[]>("{ received.Width, received.Height, cached.Width, cached.Height }"));
        // Near 64 only if shrinking averages the stripes; picking single pixels would give 0 or
        // 255.
        Assert.InRange(game.Read<Texture2D>("received").Picture.Middle().Brightness(), 60, 68);

        File.WriteAllText(photo, "no picture");
        game.Run("pick()");
        // `picked` holds the first picture until the callback runs again, so its turning nil marks
        // the failed load.
        game.StepUntil("path and not picked");
        Assert.Equal("Couldn't load texture from " + photo, Assert.Single(game.Log.TakeErrors()));
    }

    [Fact]
    public void The_cache_refuses_names_that_leave_it_and_formats_that_it_lacks()
    {
        using var game = TestGame.Start("blank = CAlbum.ByteToTexture2D('no picture', 2, 2)");
        // A real picture just outside the cache, so that a nil result comes from refusing the name
        // and not from a missing file.
        game.Data.Write("outside.png", new Picture(1, 1).EncodePng());

        game.Run("CAlbum.SaveTextureToCache(blank, '../escaped.png') CAlbum.SaveTextureToCache(blank, 'me.jpeg')");

        Assert.True(game.Read<bool>("CAlbum.LoadTextureFromCache('../outside.png') == nil"));
        Assert.True(game.Read<bool>("CAlbum.LoadTextureFromCache('no.png') == nil"));
        Assert.Empty(game.Data.Run("find . -name 'escaped*' -o -name 'me.*'"));
        Assert.Equal(3, game.Log.TakeErrors().Count);
    }

    [Fact]
    public void A_circle_keeps_the_pixels_within_its_radius()
    {
        using var game = TestGame.Start();
        var white = new Picture(4, 2);
        white.Pixels.Fill(Color.White);

        var kept = CAlbum.Circular(new Texture2D(white)).Picture.Pixels.ToArray().Select(pixel => pixel.A == 0 ? '.' : '#');

        // Fits a centre at (2, 1) and a radius of 1: pixel (2, 0) lies exactly 1 away and stays,
        // (1, 0) lies 1.41 away and goes.
        Assert.Equal("..#." + ".###", string.Concat(kept));
    }

    [Fact]
    public void Only_a_whole_gzip_stream_of_the_stated_size_is_unpacked()
    {
        var content = "a portrait, a portrait"u8.ToArray();
        var packed = CAlbum.CompressBytes(content);
        byte[] Stating(int size)
        {
            var forged = packed.ToArray();
            // A gzip stream ends with its unpacked length in four little-endian bytes, here 22.
            BinaryPrimitives.WriteInt32LittleEndian(forged.AsSpan(^4), size);
            return forged;
        }

        Assert.Equal(content, CAlbum.DecompressBytes(packed));
        Assert.Equal([], CAlbum.DecompressBytes(CAlbum.CompressBytes([]))!);
        // Lengths one above and one below 22 must both fail. The last entry keeps the right length
        // but lacks the middle of the stream.
        Assert.All(
            [[], content, Stating(23), Stating(21), Stating(0), Stating(-1), [.. packed[..15], .. packed[^4..]]],
            (byte[] bad) => Assert.Null(CAlbum.DecompressBytes(bad)));
    }
}
