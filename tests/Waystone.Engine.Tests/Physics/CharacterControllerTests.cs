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
}
