using System.Diagnostics;
using Waystone.Client.Text;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Engine.Text;
using Waystone.Testing;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Pictures;
using Waystone.Widgets.Placement;
using Waystone.Widgets.Text;

namespace Waystone.Bench;

internal sealed class ViewsBenchmark() : Benchmark("views", "Keeps up a screen of 1,000 widgets: bordered sprites with a label above each.")
{
    private const int Columns = 20;
    private const int Rows = 25;
    private const int WarmUpRounds = 1500;
    private const int Rounds = 500;
    private const int DrawnWarmUpSeconds = 5;
    private const int DrawnFrames = 100;
    private const int HugeTextFrames = 150;
    private const int MaskedPhraseLength = 201;
    private const int MaskedTextLength = 100_001;
    private const int MaskRounds = 5;
    private const int BannedWords = 100_000;

    private static readonly string[] Captions = [.. Enumerable.Range(1000, 1009).Select(number => $"{number} 金")];

    private readonly List<UISprite> _sprites = [];
    private readonly List<UILabel> _labels = [];

    public override void Run(IReadOnlyList<string> arguments)
    {
        using var engine = new TestEngine(options => options with { ScreenWidth = 1280, ScreenHeight = 720 });
        var root = BuildScreen();

        // Nothing is drawn before the first capture, so until then a frame's time is the toolkit's.
        List<double> idle = [], one = [], all = [];
        for (var round = 0; round < WarmUpRounds + Rounds; round++)
        {
            all.Add(Milliseconds(engine, () => ChangeAll(round)));
            one.Add(Milliseconds(engine, () => _labels[round % _labels.Count].text = Captions[(round + 600) % Captions.Length]));
            idle.Add(Milliseconds(engine, () => { }));
        }

        engine.Capture();
        var trace = Drawing.Trace = [];
        engine.Step();
        Drawing.Trace = null;

        // The runtime allocates a few bytes, once, while it recompiles the drawing code in its first seconds.
        var warmUp = Stopwatch.StartNew();
        engine.StepUntil(() => warmUp.Elapsed.TotalSeconds > DrawnWarmUpSeconds);
        var (allocated, began) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        engine.Step(DrawnFrames);
        var (bytes, drawing) = (GC.GetAllocatedBytesForCurrentThread() - allocated, Stopwatch.GetElapsedTime(began));

        Report("widgets", root.GetComponentsBelow<UIWidget>().Count(widget => widget.DrawCall is not null));
        Report("draw_calls", trace.Count(line => line.StartsWith("draw", StringComparison.Ordinal)));
        Report("bytes_per_idle_frame", (double)bytes / DrawnFrames);
        Report("one_change_vs_rebuild", LateMedian(one) / LateMedian(all));
        Report("idle_ms", LateMedian(idle));
        Report("one_change_ms", LateMedian(one));
        Report("rebuild_ms", LateMedian(all));
        Report("drawn_frame_ms", drawing.TotalMilliseconds / DrawnFrames);

        // The same screen's worst frame without the long text, over as many frames: what a shared machine adds to any frame.
        Report("worst_frame_without_it_ms", Enumerable.Range(0, HugeTextFrames).Max(_ => Milliseconds(engine, () => { })));
        var huge = new SceneObject("Huge", root.Transform).Attach(new UILabel { width = 1280 });
        var everyCharacter = string.Concat(Enumerable.Range(0, 100_000).Select(i => (char)i));
        Report("first_frame_of_100000_characters_ms", Milliseconds(engine, () => huge.text = everyCharacter));
        Report("worst_frame_of_100000_characters_ms", Enumerable.Range(0, HugeTextFrames).Max(_ => Milliseconds(engine, () => { })));
        Report("glyph_sheet_mb_after_100000_characters", GlyphSheet.Current.HeldBytes / 1e6);

        // The same text shrinking to fit a box taller than the screen: each size it tries is laid out over frames too. Until the size
        // is found the label shows an empty line; once it is, the frames print many small glyphs that are new to the sheet.
        huge.Owner.Active = false;
        var shrunk = new SceneObject("Shrunk", root.Transform).Attach(new UILabel { width = 1200, height = 6000, Overflow = TextOverflow.Shrink });
        List<double> sizing = [Milliseconds(engine, () => shrunk.text = everyCharacter)];
        while (shrunk.Placed.Area.Height < 2 * shrunk.fontSize && sizing.Count < HugeTextFrames)
        {
            sizing.Add(Milliseconds(engine, () => { }));
        }
        Report("frames_to_shrink_100000_characters", sizing.Count);
        Report("worst_frame_shrinking_100000_characters_ms", sizing.Max());
        Report("worst_frame_of_100000_shrunk_characters_ms", Enumerable.Range(0, HugeTextFrames).Max(_ => Milliseconds(engine, () => { })));
        Report("glyph_sheet_mb_after_shrinking", GlyphSheet.Current.HeldBytes / 1e6);

        // The worst case of a search that tries every phrase length at every place: the phrase falls short at its last character.
        BadWord.AddWord(new string('a', MaskedPhraseLength - 1) + "b");
        var chat = new string('a', MaskedTextLength);
        Report("mask_100001_ms", Median(Enumerable.Range(0, MaskRounds).Select(_ => Milliseconds(() => BadWord.Replace(chat)))));
        Localization.AddWord(new string('a', MaskedPhraseLength - 1) + "b", "c");
        Report("translate_100001_ms", Median(Enumerable.Range(0, MaskRounds).Select(_ => Milliseconds(() => Localization.Translate(chat)))));

        // A chat line checked just after a full list has grown by a word should cost what it reads, not a pass over the list.
        var random = new Random(16);
        for (var word = 0; word < BannedWords; word++)
        {
            BadWord.AddWord(string.Concat(Enumerable.Range(0, random.Next(2, 7)).Select(_ => (char)random.Next(0x4E00, 0x5200))));
        }
        const string Line = "今天我们一起去打怪吧，记得带上药水和卷轴";
        Report("mask_line_after_a_new_word_ms", Median(Enumerable.Range(0, MaskRounds).Select(round =>
        {
            BadWord.AddWord($"新词{round}");
            return Milliseconds(() => BadWord.Replace(Line));
        })));
    }

    private static double Milliseconds(Action work)
    {
        var began = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(began).TotalMilliseconds;
    }

    private static double Milliseconds(TestEngine engine, Action change)
    {
        var began = Stopwatch.GetTimestamp();
        change();
        engine.Step();
        return Stopwatch.GetElapsedTime(began).TotalMilliseconds;
    }

    private static double LateMedian(List<double> times) => Median(times.TakeLast(Rounds));

    private void ChangeAll(int round)
    {
        for (var i = 0; i < _labels.Count; i++)
        {
            _labels[i].text = Captions[(i + round) % Captions.Length];
            _sprites[i].spriteName = (i + round) % 2 == 0 ? "even" : "odd";
        }
    }

    private SceneObject BuildScreen()
    {
        var picture = new Picture(64, 32);
        picture.Pixels.Fill(new Color(0.2f, 0.3f, 0.5f));
        var atlas = SceneObject.CreateTemplate("atlas").AddComponent<Atlas>();
        atlas.Texture = new Texture2D(picture);
        atlas.Sprites = [Bordered("even", 0), Bordered("odd", 32)];

        var camera = Stage.Camera(new Vector3(0, 0, -1));
        (camera.Orthographic, camera.OrthographicSize) = (true, 1);
        var root = new SceneObject("Root").AddComponent<WidgetRoot>();
        for (var i = 0; i < Columns * Rows; i++)
        {
            var cell = new SceneObject("Cell", root.Transform);
            cell.Transform.LocalPosition = new Vector3((i % Columns * 64) - 608, (i / Columns * 28) - 336, 0);
            _sprites.Add(cell.Attach(new UISprite { Atlas = atlas, width = 62, height = 26 }));
            _labels.Add(new SceneObject("Caption", cell.Transform).Attach(new UILabel { fontSize = 14, Depth = 1 }));
        }
        return root.Owner;

        static AtlasSprite Bordered(string name, int x) =>
            new() { Name = name, X = x, Width = 32, Height = 32, BorderLeft = 6, BorderRight = 6, BorderTop = 6, BorderBottom = 6 };
    }
}
