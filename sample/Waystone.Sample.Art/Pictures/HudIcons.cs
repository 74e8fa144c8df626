/*
 * Draws the controls, skill pictures and portraits of the main view into the main atlas folder.
 * Each entry of the dictionary pairs a file name with a recipe for a Sketch of 100 by 100, and
 * Make runs them all. Face supplies a shared human head, to which three portraits add hair or
 * headgear; the other portraits build their heads from scratch.
 */
using static Waystone.Sample.Art.Palette;
using static Waystone.Sample.Art.Pictures.Sketch;

namespace Waystone.Sample.Art.Pictures;

/// <summary>The round buttons of the main view, the pictures on them, and the portraits.</summary>
internal static class HudIcons
{
    /// <summary>
    /// Night is used solid on the round button and see-through on the stick.
    /// </summary>
    private static readonly Color Brass = Hex(0xC9A058), Night = Hex(0x212839);

    /// <summary>
    /// Order is depth: what is drawn before Face, such as the scarf of face_body_1001 or the plume
    /// of face_body_1002, lies behind the head, and what follows lies over it. Measures often
    /// depend on the ink. In round_button the body's outline ends at 44 + 2.5 = 46.5, and the brass
    /// line of width 3 at radius 45 ends there too and covers it. The cog's three crossing strokes
    /// make six teeth, and widths of 22 and 17 leave 2.5 of ink along their sides.
    /// </summary>
    private static readonly Dictionary<string, Action<Sketch>> Pictures = new()
    {
        ["round_button"] = s => s.Flat(Circle(50, 50, 49), Ink with { A = 0.5f }).Body(Circle(50, 50, 44), Night)
            .Line(Circle(50, 50, 45), Brass, 3),
        ["round_plain"] = s => s.Flat(Circle(50, 50, 49), Color.White),
        ["round_ring"] = s => s.Line(Circle(50, 50, 46), Color.White, 6),
        ["stick"] = s => s.Flat(Circle(50, 50, 48), Night with { A = 0.55f }).Line(Circle(50, 50, 48), Plaster, 1.5f)
            .Flat("M50 8 L56 16 H44 Z M50 92 L56 84 H44 Z M8 50 L16 44 V56 Z M92 50 L84 44 V56 Z", Plaster),
        ["skill_bolt"] = s => s.Body("M10 90 Q26 44 52 22 L78 48 Q56 74 10 90 Z", Zenith).Body(Circle(65, 35, 20), Rune)
            .Flat(Circle(65, 35, 10), Snow),
        ["skill_whirl"] = s => s.Rod("M50 50 a7 7 0 0 1 14 0 a16 16 0 0 1 -32 0 a25 25 0 0 1 50 0 a34 34 0 0 1 -62 19", Amber, 8),
        ["bag"] = s => s.Body("M36 30 L28 10 Q50 20 72 10 L64 30 Z", Wood).Body("M36 30 H64 Q96 62 80 88 H20 Q4 62 36 30 Z", Wood)
            .Rod("M34 31 H66", Poppy, 6).Body(Circle(50, 62, 11), Gold),
        ["cog"] = s => s.Line("M50 14 V86 M19 32 L81 68 M19 68 L81 32", Ink, 22).Line("M50 14 V86 M19 32 L81 68 M19 68 L81 32", Steel, 17)
            .Flat(Circle(50, 50, 30), Steel).Flat(Circle(50, 50, 13), Ink),
        ["face_body_1001"] = s => Face(s.Rod("M30 86 Q50 96 70 86", Poppy, 12))
            .Body("M17 56 Q8 12 50 10 Q92 12 83 56 L74 36 L62 42 L54 30 L40 42 L28 36 Z", Bark),
        ["face_body_1002"] = s => Face(s.Body("M44 20 Q42 0 66 3 Q76 6 76 16 Z", Poppy))
            .Body("M16 76 V46 Q16 14 50 14 Q84 14 84 46 V76 L73 70 V43 H27 V70 Z", Steel).Rod("M50 18 V44", Gold, 5),
        ["face_body_1003"] = s => Face(s).Body("M26 36 L46 3 L70 8 L62 14 L74 36 Z", Plum).Body("M6 42 Q50 22 94 42 Q50 50 6 42 Z", Plum)
            .Line("M31 30 Q50 25 69 30", Gold, 4),
        ["face_golem"] = s => s.Body("M24 16 L70 12 L86 36 L80 82 L52 92 L20 82 L14 38 Z", Slate)
            .Flat("M22 18 L70 13 L77 24 L18 32 Z", DeepGrass)
            .Flat("M26 44 L44 50 V57 H28 Z M74 44 L56 50 V57 H72 Z", Rune).Line("M36 74 H64", Ink, 5),

        ["face_stag"] = s => s.Rod("M42 42 Q22 32 20 8 M27 29 L10 26 M33 34 L38 14 M58 42 Q78 32 80 8 M73 29 L90 26 M67 34 L62 14", Plaster, 5)
.Body("M34 48 L14 44 Q20 60 36 60 Z M66 48 L86 44 Q80 60 64 60 Z", Wood)
.Body("M32 42 Q50 32 68 42 L66 66 L57 92 H43 L34 66 Z", Wood)
.Flat(Circle(41, 58, 3.5f) + Circle(59, 58, 3.5f) + Circle(50, 86, 6), Ink),
        ["face_shroom"] = s => s.Body("M28 48 H72 L76 86 Q50 96 24 86 Z", Plaster).Body("M6 50 Q12 8 50 8 Q88 8 94 50 Q50 60 6 50 Z", Poppy)
            .Flat(Circle(28, 36, 7) + Circle(52, 22, 6) + Circle(70, 39, 8), Snow).Flat(Circle(39, 71, 4) + Circle(61, 71, 4), Ink)
            .Line("M32 62 L45 67 M68 62 L55 67 M43 83 Q50 78 57 83", Ink, 3.5f),
        ["face_boar"] = s => s.Body("M18 38 L12 10 L40 22 Z M82 38 L88 10 L60 22 Z", Timber).Body(Circle(50, 53, 36), Bark)
            .Body("M34 60 Q50 50 66 60 V76 Q50 84 34 76 Z", Blush)
            .Body("M33 80 Q16 76 17 54 Q24 68 34 69 Z M67 80 Q84 76 83 54 Q76 68 66 69 Z", Snow)
            .Flat(Circle(36, 43, 4.5f) + Circle(64, 43, 4.5f) + Circle(44, 67, 3) + Circle(56, 67, 3), Ink),
    };

    /// <summary>
    /// Frames and ItemIcons write to the same folder, and the program runs them in parallel with
    /// this, so a name must not occur in two of them.
    /// </summary>
    public static void Make(ArtFolder folder)
    {
        foreach (var (name, draw) in Pictures)
        {
            // The two names listed get twice the pixels. The recipes don't notice, because Draw
            // scales their 100 units to 256 or 128. Renaming either key without changing this test
            // would halve its resolution.
            Draw(folder, $"ui_atlas_main/{name}.png", name is "stick" or "round_button" ? 256 : 128, draw);
        }
    }

    /// <summary>
    /// Takes a sketch that may already hold what belongs behind the head, and returns it so that
    /// hair or a hat can follow. The eyes sit below the head's middle, which leaves the forehead
    /// free for them.
    /// </summary>
    private static Sketch Face(Sketch sketch) => sketch.Body(Circle(50, 54, 31), Skin)
        .Flat(Circle(39, 58, 4.5f) + Circle(61, 58, 4.5f), Ink).Line("M44 72 Q50 76 56 72", Ink, 3);
}
