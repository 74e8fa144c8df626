/*
 * Draws the item icons into the main atlas folder from two tables of recipes. Those in Kinds take
 * a colour and are run once for each material, while those in Singles have fixed colours and are
 * run once. Both describe a picture on a Sketch of 100 by 100, painted from back to front. The
 * three outfits share Coat, which returns the sketch so that a recipe can add to it.
 */
using static Waystone.Sample.Art.Palette;
using static Waystone.Sample.Art.Pictures.Sketch;

namespace Waystone.Sample.Art.Pictures;

/// <summary>The icons of the bag and the wardrobe. Most kinds of item come in every material, as "KIND_MATERIAL".</summary>
internal static class ItemIcons
{
    /// <summary>
    /// The name becomes the end of the file name and the colour goes to the recipe. With 11 kinds,
    /// another material adds 11 pictures.
    /// </summary>
    private static readonly (string Name, Color Color)[] Materials = [("silver", Steel), ("amber", Amber), ("jade", Hex(0x52C79A)), ("dusk", Lavender)];

    /// <summary>
    /// The colour goes to the part that shows the material, such as a blade, a gem or the liquid of
    /// the potion, and the rest keeps its own. Turn has to come first, as it rotates just what is
    /// drawn after it. Turned items may leave the range of 0 to 100: the sword runs from -6 to
    /// beyond 100 because, at 45 degrees, it lies along the diagonal, which is 141 long. Shine and
    /// Shadow are see-through, so they follow the shape that they light.
    /// </summary>
    private static readonly Dictionary<string, Action<Sketch, Color>> Kinds = new()
    {
        ["sword"] = (s, color) => s.Turn(45).Rod("M50 74 V94", Leather, 7).Body(Circle(50, 97, 5), Gold)
            .Body("M50 -6 L59 8 V72 H41 V8 Z", color).Shine("M50 -6 V72 H41 V8 Z").Body("M31 68 Q50 73 69 68 V76 Q50 80 31 76 Z", Gold),
        ["axe"] = (s, color) => s.Turn(35).Rod("M52 8 V98", Wood, 7).Rod("M52 78 V96", Leather, 8)
            .Body("M62 18 H46 Q34 16 26 6 Q8 30 26 56 Q34 42 46 38 H62 L72 28 Z", color).Shine("M26 6 Q8 30 26 56 L30 50 Q17 30 31 11 Z"),
        ["staff"] = (s, color) => s.Turn(40).Rod("M50 36 V102", Wood, 6).Rod("M35 16 Q34 38 50 38 Q66 38 65 16", Gold, 4)
            .Body("M50 -4 L60 14 L50 31 L40 14 Z", color).Shine("M50 -4 V31 L40 14 Z"),
        ["bow"] = (s, color) => s.Turn(-45).Line("M38 4 V96", Plaster, 2).Rod("M38 2 Q44 14 56 22 Q80 50 56 78 Q44 86 38 98", color, 6)
            .Rod("M16 50 H84", Wood, 3).Body("M82 43 L97 50 L82 57 Z", Steel).Body("M8 43 H20 L26 50 L20 57 H8 L13 50 Z", Poppy),
        ["shield"] = (s, color) => s.Body("M50 9 Q66 19 84 19 Q88 70 50 92 Q12 70 16 19 Q34 19 50 9 Z", color)
            .Flat("M50 19 Q62 26 76 27 Q77 65 50 82 Q23 65 24 27 Q38 26 50 19 Z", Navy).Body("M50 33 L62 50 L50 67 L38 50 Z", Gold)
            .Shadow("M50 9 Q66 19 84 19 Q88 70 50 92 Z"),
        ["helm"] = (s, color) => s.Body("M46 26 Q42 4 68 7 Q80 10 82 22 Q62 12 56 26 Z", Poppy)
            .Body("M21 54 Q21 22 50 22 Q79 22 79 54 V80 L58 91 H42 L21 80 Z", color)
            .Flat("M29 52 H71 V62 L56 66 V91 H44 V66 L29 62 Z", Ink).Shine("M27 46 Q29 29 46 27 Q35 35 34 46 Z"),
        ["boots"] = (s, color) => s.Body("M26 22 H58 V56 Q64 64 78 66 Q89 70 87 84 H23 Q21 70 27 58 Z", Leather)
            .Body("M23 82 H88 V89 H23 Z", Timber).Body("M21 13 H63 L61 31 H23 Z", color).Rod("M28 60 L58 54", color, 5),
        ["ring"] = (s, color) => s.Rod(Circle(50, 62, 24), Gold, 8).Body("M40 12 H60 L69 25 L50 45 L31 25 Z", color).Shine("M40 12 H52 L44 25 H31 Z"),
        ["potion"] = (s, color) => s.Body("M43 8 H57 V22 H43 Z", Wood).Body("M41 22 H59 V37 A28 28 0 1 1 41 37 Z", Haze)
            .Flat("M27 56 Q38 50 50 56 T73 56 A24.5 24.5 0 1 1 27 56 Z", color.Shade(0.85f)).Rod("M39 23 H61", Haze, 4)
            .Shine(Circle(40, 69, 5) + Circle(58, 76, 3)),
        ["scroll"] = (s, color) => s.Turn(-10).Body("M25 20 H75 V80 H25 Z", Plaster).Rod("M21 18 H79 M21 82 H79", Sand, 10)
            .Line("M34 34 H66 M34 43 H66 M34 52 H48", Clay, 3).Body(Circle(61, 63, 10), color),
        ["gem"] = (s, color) => s.Body("M30 20 H70 L88 42 L50 87 L12 42 Z", color).Shine("M30 20 H50 L35 42 H12 Z M35 42 H65 L50 87 Z")
            .Shadow("M65 42 H88 L50 87 Z"),
    };

    /// <summary>
    /// The bars of "gold" are 13 apart and, with ink, 9 + 5 = 14 wide, so neighbouring outlines
    /// merge into a single dark line.
    /// </summary>
    private static readonly Dictionary<string, Action<Sketch>> Singles = new()
    {
        ["toadstool"] = s => s.Body("M40 52 H60 L65 84 Q50 92 35 84 Z", Plaster).Body("M11 54 Q16 13 50 13 Q84 13 89 54 Q50 68 11 54 Z", Poppy)
            .Flat(Circle(31, 42, 7) + Circle(52, 27, 6) + Circle(68, 46, 8), Snow),
        ["tusk"] = s => s.Body("M14 66 Q66 68 76 10 Q100 80 24 88 Z", Plaster).Shadow("M76 10 Q100 80 24 88 L21 81 Q86 76 76 10 Z")
            .Rod("M22 66 L31 87", Leather, 7),
        ["gold"] = s => s.Rod("M46 80 H82", Amber, 9).Rod("M48 67 H84", Gold, 9).Rod("M45 54 H81", Amber, 9).Rod("M47 41 H83", Gold, 9)
            .Rod("M45 28 H81", Gold, 9).Body(Circle(36, 63, 24), Gold).Line(Circle(36, 63, 17), Rust, 2).Flat("M36 52 L44 63 L36 74 L28 63 Z", Rust),
        ["wanderer"] = s => Coat(s, Teal, sleeves: Plaster, trim: Poppy),
        ["knight"] = s => Coat(s, Steel, sleeves: DeepSlate, trim: Poppy).Body("M14 34 Q14 14 36 17 L33 34 Z M86 34 Q86 14 64 17 L67 34 Z", Steel),
        ["mage"] = s => Coat(s, Plum, sleeves: Plum, trim: Gold).Flat("M50 38 L56 47 L50 56 L44 47 Z", Gold),
    };

    /// <summary>
    /// Writes 11 kinds in 4 materials and then the 6 single items, 50 pictures in all. The
    /// material's name is always part of the file name in the first group, which keeps a kind such
    /// as "ring" apart from the plain "ring" of Frames in the same folder.
    /// </summary>
    public static void Make(ArtFolder folder)
    {
        foreach (var (kind, draw) in Kinds)
        {
            foreach (var (material, color) in Materials)
            {
                // Draw wants a recipe that takes a sketch alone, so the lambda carries the
                // material's colour along.
                Draw(folder, $"ui_atlas_main/{kind}_{material}.png", 128, sketch => draw(sketch, color));
            }
        }
        foreach (var (name, draw) in Singles)
        {
            Draw(folder, $"ui_atlas_main/{name}.png", 128, draw);
        }
    }

    /// <summary>
    /// The sleeves are one shape that runs across the chest, and the cloth painted next hides its
    /// middle. Collar, belt and buckle follow, so they lie over the cloth. The mage passes the same
    /// colour twice and gets a robe of one piece.
    /// </summary>
    private static Sketch Coat(Sketch sketch, Color cloth, Color sleeves, Color trim) => sketch
        .Body("M32 18 L18 26 L8 58 L22 62 L32 42 H68 L78 62 L92 58 L82 26 L68 18 Z", sleeves)
        .Body("M32 18 H68 L67 60 L75 88 H25 L33 60 Z", cloth).Rod("M38 17 Q50 34 62 17", trim, 7)
        .Rod("M34 63 H66", Leather, 5).Flat("M45 58 H55 V68 H45 Z", Gold);
}
