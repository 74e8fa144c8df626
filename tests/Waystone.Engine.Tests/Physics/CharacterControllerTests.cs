using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Physics;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Physics;

public sealed class CharacterControllerTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    // A wall whose face is the plane z = 3 within [-20, 20] across, turned about the up axis through (0, 0, 3); the character stands
    // at the origin on flat ground with its capsule of radius 0.5 from its feet up to 2.
    [Theory]
    [InlineData(0, 0, 0, 10, false, true, 0, 2.48f)]
    [InlineData(0, 0, 0, 1, false, false, 0, 1)]
    [InlineData(0, 0, -0.5f, 1, false, true, 0, 1)]
    [InlineData(45, 0, 0, 10, false, true, -3.87f, 6.13f)]
    [InlineData(0, 0, 0, 10, true, false, 0, 10)]
    [InlineData(0, 4, 0, -4, false, false, 4, -4)]
    public void A_move_stops_before_what_is_in_the_way_and_slides_along_it(
        float wallTurn, float x, float y, float z, bool wallIsOwn, bool meets, float endX, float endZ)
    {
        var ground = new SceneObject("ground") { Transform = { Position = new Vector3(0, -1, 0) } };
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 2, 100);
        var character = new SceneObject("character").AddComponent<CharacterController>();
        character.Center = Vector3.Up;
        var wall = new SceneObject("wall", wallIsOwn ? character.Transform : null) { Transform = { Position = new Vector3(0, 1, 3.5f) } };
        wall.Transform.Orbit(new Vector3(0, 1, 3), Vector3.Up, wallTurn);
        wall.AddComponent<BoxCollider>().Size = new Vector3(40, 4, 1);
        _engine.Step();

        Assert.Equal(meets, character.Move(new Vector3(x, y, z)));

        var end = character.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(endX, 0, endZ), end) < 0.05f, $"{end}");
    }

    // A pole 0.1 across stands at x = 0.3, z = 3, within the capsule's radius of its spine but off it, from the ground up or, for
    // the ball, only at head height; a ray along the spine passes it by. The character walks 10 toward +z and must stop short.
    [Theory]
    [InlineData("box")]
    [InlineData("capsule")]
    [InlineData("ball")]
    [InlineData("mesh")]
    public void A_thin_thing_off_the_spine_stops_the_capsule_a_skin_short_and_it_slides_past(string shape)
    {
        var ground = new SceneObject("ground") { Transform = { Position = new Vector3(0, -1, 0) } };
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 2, 100);
        var character = new SceneObject("character").AddComponent<CharacterController>();
        character.Center = Vector3.Up;
        var pole = new SceneObject("pole") { Transform = { Position = new Vector3(0.3f, shape == "ball" ? 1.7f : 2, 3) } };
        switch (shape)
        {
            case "box":
                pole.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 4, 0.1f);
                break;
            case "capsule":
                (pole.AddComponent<CapsuleCollider>().Radius, pole.GetComponent<CapsuleCollider>()!.Height) = (0.05f, 4);
                break;
            case "ball":
                (pole.AddComponent<CapsuleCollider>().Radius, pole.GetComponent<CapsuleCollider>()!.Height) = (0.05f, 0.1f);
                break;
            default:
                pole.Transform.LocalScale = new Vector3(0.1f, 4, 0.1f);
                pole.AddComponent<MeshCollider>().Mesh = Primitives.Cube;
                break;
        }
        _engine.Step();

        // Straight along +z, a ray along the spine passes the pole by; the capsule meets it, never goes into it, and slides off to -x.
        // The ball above the spine's end pushes it down when it slides, into the ground, and there its slides run out.
        Assert.True(character.Move(new Vector3(0, 0, 4)));
        var end = character.Transform.Position;
        Assert.True(Room(pole, character) > 0.015f && end.Z > 2.4f && (end.X < -0.1f || shape == "ball"), $"{end}");
        Assert.Equal(0, end.Y, 3);

        // Aimed at the pole, it stops a skin short of it.
        character.Transform.Position = Vector3.Zero;
        Assert.True(character.Move(Vector3.Normalize(new Vector3(0.3f, 0, 3)) * 4));
        Assert.InRange(Room(pole, character), 0.015f, 0.03f);

        // Beside it, the ground that it stands on lets it walk the whole way.
        character.Transform.Position = new Vector3(-2, 0, 0);
        Assert.False(character.Move(new Vector3(0, 0, 5)));
        Assert.True(Vector3.Distance(character.Transform.Position, new Vector3(-2, 0, 5)) < 1e-3f);
    }

    // How far the capsule's surface is from the pole, sampled along its spine.
    private static float Room(SceneObject pole, CharacterController character)
    {
        var shape = pole.GetComponent<Collider>()!;
        var (center, axis, halfSpine, radius) = character.InWorld();
        var nearest = float.MaxValue;
        for (var i = 0; i <= 200; i++)
        {
            var point = center + (axis * halfSpine * ((i / 100f) - 1));
            nearest = MathF.Min(nearest, Vector3.Distance(point, shape.ClosestPoint(point)));
        }
        return nearest - radius;
    }
}
