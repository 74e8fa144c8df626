/*
 * Gives the loader tests a common game: a start script with shortcuts for loading, and source
 * files for objects, a material, a view, a scene, textures and texts. The script's `load` passes
 * `note` as the callback, which appends to `names` and `got` in step, so one index in both stands
 * for one answer, in the order of arrival and not of asking. `Answers` then steps the game until
 * `names` is long enough.
 */
using Waystone.Engine.Maths;
using Waystone.Testing;
using Waystone.Testing.Assets;

namespace Waystone.Client.Tests.Loader;

/// <summary>A game with a few assets of each kind, and a script that notes the answers to its loads.</summary>
internal static class LoadingGame
{
    /// <summary>
    /// A failed load is noted as false, because nil would leave a hole in `got`. Omitted flags
    /// become false for the same reason: `load` passes real booleans on.
    /// </summary>
    public static GameSetup Setup => new("""
        loader, defaults = CLoaderManager.GetInstance(), CDefaultAssetManager.getInstance()
        names, got = {}, {}
        function note(name, asset) names[#names + 1] = name; got[#names] = asset or false end
        function load(name, isClone, isCache) loader:LoadAsyn(name, note, isClone or false, isCache or false) end
        """)
    {
        Files =
        {
            ["assets/ava_m_rat.json"] = """{ "children": [{ "name": "tail" }] }""",
            ["assets/stone.json"] = """{ "type": "Material", "Shader": "Unlit", "Values": { "_MainTex": "ts_stone" } }""",
            ["assets/ui_wall.json"] = """{ "components": [{ "type": "MeshRenderer", "Mesh": "Cube", "Material": "stone" }] }""",
            ["assets/sce_town.json"] = """{ "children": [{ "template": "sign", "name": "town sign" }] }""",
            ["assets/part_a_b_1_body_0.txt"] = "plain clothes",
        },
        Prepare = game =>
        {
            game.Write("assets/ts_stone.png", Art.Png(Color.Red, side: 512));
            game.Write("assets/sign.glb", Art.Sign(Art.Png(Color.Green)));
            for (var i = 1; i <= 8; i++)
            {
                game.Write($"assets/text{i}.txt", $"number {i}");
            }
        },
    };

    /// <summary>Steps until so many answers have come, and gives the names that they bore.</summary>
    public static string[] Answers(this TestGame game, int count)
    {
        // The count is a total since the script last emptied `names`, so a test that waits twice
        // asks for 1 and then 2.
        game.StepUntil($"#names >= {count}");
        return game.Read<string[]>("names");
    }

    public static string PackagedArchive(string name) => $"{TestGame.ApplicationFolder}/packaged/assets/{name}.ab";
}
