using SkiaSharp;
using Waystone.Client.Foundation;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Testing;
using Waystone.Testing.Assets;
using Waystone.Testing.Characters;

namespace Waystone.Client.Tests.UI.Heads;

/// <summary>
/// A game with avatars in which scripts make the objects under test with <c>Make(name)</c>, before the head camera. Its atlas "ui_atlas_h"
/// has the white "1" and "中", and the frames "run1" (red), "run2" (green) and "run10" (blue); "ui_atlas_other" has a yellow "run1".
/// </summary>
internal static class HeadGame
{
    public static readonly Color Yellow = new(1, 1, 0);

    private const string Script = """
        ava_infoUI = { CreatedUI = function(uid, head) Note('head')(uid, head.Name) end }
        function Make(name)
          local made = CLoaderManager.GetInstance():LoadSync(name, true, true, true)
          made:SetTreeLayer(20)
          return made
        end
        """;

    public static Camera HeadCamera => CCamera.getInstance().headCamera;

    private static (string Name, Color Color)[] Sprites =>
    [
        ("h/1", Color.White), ("h/中", Color.White), ("h/run1", Color.Red), ("h/run2", Color.Green), ("h/run10", Color.Blue),
        ("other/a", Color.White), ("other/run1", Yellow),
    ];

    /// <param name="assets">JSON assets by name.</param>
    public static TestGame Start(string statements, params (string Name, string Json)[] assets)
    {
        var setup = TestAvatars.Setup(Script) with
        {
            Size = (640, 360),
            Prepare = folder =>
            {
                foreach (var (name, color) in Sprites)
                {
                    folder.Write($"assets/ui_atlas_{name}.png", Art.Png(color, 20));
                }
                using var font = SKData.Create(SKTypeface.FromFamilyName("monospace").OpenStream());
                folder.Write("assets/ui_font_cuJin.ttf", font.AsSpan());
            },
        };
        foreach (var (name, json) in assets)
        {
            setup.Files[$"assets/{name}.json"] = json;
        }
        var game = TestAvatars.Start("Camera.Main.Clear = ClearMode.Color", setup);
        game.Run(statements);
        return game;
    }
}
