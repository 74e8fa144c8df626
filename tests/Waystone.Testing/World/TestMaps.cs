using System.Globalization;

namespace Waystone.Testing.World;

/// <summary>Pieces of map scenes as JSON, and a game that stands in one.</summary>
public static class TestMaps
{
    /// <summary>A block of ground, or of another layer, between two corners.</summary>
    public static string Block(Vector3 min, Vector3 max, string layer = "Map") =>
        $$"""
        { "layer": "{{layer}}", "position": {{Json((min + max) / 2)}},
          "components": [{ "type": "BoxCollider", "Size": {{Json(max - min)}} }] }
        """;

    /// <summary>A root object that holds the map as its walk grid.</summary>
    public static string Grid(GridMap map, string name = "map")
    {
        var cells = from x in Enumerable.Range(0, map.Width)
                    from y in Enumerable.Range(0, map.Height)
                    select Json(new Vector3(map.Walkables[x, y], map.Heights[x, y], map.Regions[x, y]));
        return $$"""
            { "name": "{{name}}", "components": [{
              "type": "SceneGridDrawer", "mapWidth": {{map.Width}}, "mapHeight": {{map.Height}},
              "mapGridNodes": [{{string.Join(',', cells)}}]
            }] }
            """;
    }

    public static string Scene(params string[] roots) => $$"""{ "children": [{{string.Join(',', roots)}}] }""";

    /// <summary>Starts a game with these built-in scenes, named "map0", "map1" and so on, and enters the first.</summary>
    public static TestGame Start(params string[] scenes)
    {
        var files = scenes.Index().ToDictionary(scene => $"resources/scenes/map{scene.Index}.json", scene => scene.Item);
        var game = TestGame.Start(new GameSetup("scenes, grid = CSceneManager.getInstance(), CAPathGrid.getInstance()") { Files = files });
        game.Enter("map0");
        return game;
    }

    /// <summary>Loads a built-in scene in place of the others, and makes it the current map.</summary>
    public static void Enter(this TestGame game, string scene)
    {
        game.Run($"scenes.scene = nil scenes:LoadScene('{scene}', function() scenes.scene = SceneLoader.Find('{scene}') end, true)");
        game.StepUntil("scenes.scene");
    }

    private static string Json(Vector3 vector) => string.Create(CultureInfo.InvariantCulture, $"[{vector.X}, {vector.Y}, {vector.Z}]");
}
