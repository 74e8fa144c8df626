/*
 * Draws the chat emoji as small vector recipes, keyed by the two-letter name that also becomes the
 * file name. Make runs each recipe on a Sketch whose sides go from 0 to 100, and the chained calls
 * paint in order, later shapes over earlier ones.
 */
using static Waystone.Sample.Art.Palette;
using static Waystone.Sample.Art.Pictures.Sketch;

namespace Waystone.Sample.Art.Pictures;

/// <summary>The chat's emoji. The host wants names of two letters: "[#sm]" in a text shows "sm".</summary>
internal static class Emoji
{
    /// <summary>
    /// Left open, as it is stroked; Grin is closed with Z because it is filled.
    /// </summary>
    private const string Smile = "M30 61 Q50 80 70 61";
    private const string Grin = "M26 56 H74 Q72 82 50 82 Q28 82 26 56 Z";

    /// <summary>
    /// Circle returns a closed path that starts with its own M, so outlines can be joined as plain
    /// text and drawn in one call.
    /// </summary>
    private static readonly string Eyes = Circle(35, 41, 6.5f) + Circle(65, 41, 6.5f);

    /// <summary>
    /// Most faces start from Face, which paints just the gold head; "an" lays its own head to get
    /// another colour. A new entry needs no other change, since Make writes whatever is here.
    /// </summary>
    private static readonly Dictionary<string, Action<Sketch>> Pictures = new()
    {
        ["sm"] = s => Face(s).Flat(Eyes, Ink).Line(Smile, Ink, 6),
        ["ha"] = s => Face(s).Line("M26 43 Q35 29 43 43 M57 43 Q65 29 74 43", Ink, 6).Flat(Grin, Ink).Flat("M31 59 H69 L67 66 H33 Z", Snow),
        ["wi"] = s => Face(s).Flat(Circle(35, 41, 6.5f), Ink).Line("M57 42 Q66 35 75 42 " + Smile, Ink, 6),
        ["co"] = s => Face(s).Flat("M12 32 H88 L82 50 Q66 62 54 44 H46 Q34 62 18 50 Z", Ink).Line("M38 72 Q56 77 68 66", Ink, 6),
        ["oh"] = s => Face(s).Flat(Eyes + Circle(50, 69, 11), Ink),
        ["cr"] = s => Face(s).Flat(Eyes, Ink).Line("M34 73 Q50 59 66 73", Ink, 6).Flat("M74 46 Q90 70 76 72 Q62 70 74 46 Z", Zenith),
        ["an"] = s => s.Body(Circle(50, 50, 44), Tile).Flat(Eyes, Ink).Line("M24 26 L44 37 M76 26 L56 37 M34 72 Q50 60 66 72", Ink, 6),
        ["ht"] = s => s.Body("M50 90 Q4 58 8 32 Q12 12 32 12 Q44 13 50 27 Q56 13 68 12 Q88 12 92 32 Q96 58 50 90 Z", Poppy).Shine(Circle(28, 31, 7)),
        ["st"] = s => s.Body("M50 7 L63 35 L94 39 L71 60 L77 91 L50 76 L23 91 L29 60 L6 39 L37 35 Z", Gold),
        ["go"] = s => s.Rod("M14 14 L84 84 M86 14 L16 84", Steel, 11).Rod("M60 80 L80 60 M20 60 L40 80", Gold, 8),
    };

    public static void Make(ArtFolder folder)
    {
        foreach (var (name, draw) in Pictures)
        {
            Draw(folder, $"ui_atlas_emoji/{name}.png", 66, draw);
        }
    }

    /// <summary>
    /// The radius of 44 leaves room for the ink, which reaches 2.5 further out.
    /// </summary>
    private static Sketch Face(Sketch sketch) => sketch.Body(Circle(50, 50, 44), Gold);
}
