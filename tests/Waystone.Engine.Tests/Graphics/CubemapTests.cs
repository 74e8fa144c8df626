/*
 * Shows cube maps as the sky and reads the colours in the middle or the quarters of the picture.
 * The constructor makes the camera clear to a sky whose material takes its cube from _Tex, and
 * each test sets that texture before it captures.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Graphics;

public sealed class CubemapTests : DrawingTest
{
    // +x, -x, +y, -y, -z in plain colours; +z in four, so that the picture shows whether a face is upright and unmirrored.
    private static readonly Color[] Plain = [Color.Red, new(0, 1, 1), Color.Green, new(1, 0, 1), Color.White];
    private static readonly Color[] Quarters = [Color.Blue, Color.Grey, new(1, 1, 0), Color.White];

    public CubemapTests()
    {
        Camera.Clear = ClearMode.Sky;
        Atmosphere.Current.Sky = new Material(Shader.Find("Skybox/Cubemap")!);
    }

    /// <summary>
    /// The last number is an index into Plain, which has no +z, so 4 means -z. The 0.01 keeps the
    /// camera off the exact vertical, where looking at a point leaves its turn undecided.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0)]
    [InlineData(-1, 0, 0, 1)]
    [InlineData(0, 1, 0.01f, 2)]
    [InlineData(0, -1, 0.01f, 3)]
    [InlineData(0, 0, -1, 4)]
    public void A_cube_sky_shows_in_each_direction_the_face_that_looks_that_way(float x, float y, float z, int face)
    {
        Atmosphere.Current.Sky!.SetTexture("_Tex", Cube());
        Camera.Transform.LookAt(new Vector3(x, y, z));

        Engine.Capture().Middle().ShouldBe(Plain[face]);
    }

    [Fact]
    public void A_face_is_seen_from_inside_upright_and_unmirrored()
    {
        Atmosphere.Current.Sky!.SetTexture("_Tex", Cube());

        var picture = Engine.Capture();

        // A quarter of the width from the edge, the view leans 0.51 sideways for each unit ahead.
        // The +z face reaches to 1, so all four points lie on it.
        var (left, right, low, high) = (picture.Width / 4, picture.Width * 3 / 4, picture.Height / 4, picture.Height * 3 / 4);
        picture[left, low].ShouldBe(Quarters[0]);
        picture[right, low].ShouldBe(Quarters[1]);
        picture[left, high].ShouldBe(Quarters[2]);
        picture[right, high].ShouldBe(Quarters[3]);
    }

    [Fact]
    public void Faces_that_make_no_cube_draw_grey_with_one_warning_and_a_flat_texture_in_its_place_draws_white()
    {
        var sky = Atmosphere.Current.Sky!;
        sky.SetTexture("_Tex", new Cubemap(Enumerable.Repeat(Face(Color.Red, 4), 5)) { Name = "five" });
        Engine.Capture().Middle().ShouldBe(Color.Grey);
        // A second frame, to show that the warning is not repeated.
        Engine.Capture();
        Assert.Single(Engine.Log.Warnings, line => line.Contains("'five' is drawn grey: it has 5 faces", StringComparison.Ordinal));

        sky.SetTexture("_Tex", Face(Color.Red, 4));

        Engine.Capture().Middle().ShouldBe(Color.White);
    }

    /// <summary>
    /// The faces go in as +x, -x, +y, -y, +z, -z, so the quartered one is fifth. Point filtering
    /// without mipmaps keeps its four pixels from mixing.
    /// </summary>
    private static Cubemap Cube() => new([.. Plain[..4].Select(color => Face(color, 2)), Quartered(), Face(Plain[4], 2)])
    {
        Filter = TextureFilter.Point,
        Mipmaps = false,
    };

    private static Texture2D Face(Color color, int side)
    {
        var face = new Texture2D(side, side);
        face.Picture.Pixels.Fill(color);
        return face;
    }

    // From the bottom left: blue, grey; above them yellow, white.
    private static Texture2D Quartered()
    {
        var face = new Texture2D(2, 2);
        var picture = face.Picture;
        (picture[0, 0], picture[1, 0], picture[0, 1], picture[1, 1]) = (Quarters[0], Quarters[1], Quarters[2], Quarters[3]);
        return face;
    }
}
