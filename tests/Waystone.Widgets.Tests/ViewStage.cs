using Waystone.Engine.Graphics;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Hosting;
using Waystone.Widgets.Pictures;
using Waystone.Widgets.Placement;

namespace Waystone.Widgets.Tests;

/// <summary>
/// An engine with a UI camera on black and a root that is 180 units high. At the default size a unit is a pixel.
/// Points are in the root's units, from the middle of the screen.
/// </summary>
internal sealed class ViewStage : IDisposable
{
    public ViewStage(int width = 320, int height = 180, PlatformKind platform = PlatformKind.Desktop)
    {
        ContentTypes.Register(typeof(UIWidget).Assembly);
        Engine = new TestEngine(options => options with { ScreenWidth = width, ScreenHeight = height, Platform = platform });
        WidgetServices.Current = Host.Services;
        Root = TestEngine.Spawn("""
            { "layer": "UI", "components": [
              { "type": "WidgetRoot", "DesignWidth": 320, "DesignHeight": 180 },
              { "type": "Camera", "Clear": "Color", "Orthographic": true, "OrthographicSize": 1, "Near": -10, "Far": 10 } ] }
            """).GetComponent<WidgetRoot>()!;
    }

    public TestEngine Engine { get; }

    public FakeHost Host { get; } = new();

    public WidgetRoot Root { get; }

    public UIPanel Panel => Root.GetComponent<UIPanel>()!;

    /// <summary>An atlas of 8 x 8 sprites: "red", "green", "blue", and "frame", which is green with a red border of 2.</summary>
    public static Atlas MakeAtlas(string name)
    {
        var picture = new Picture(32, 8);
        for (var y = 0; y < 8; y++)
        {
            picture.Row(y).Fill(Color.Red);
            picture.Row(y)[8..16].Fill(Color.Green);
            picture.Row(y)[16..24].Fill(Color.Blue);
            picture.Row(y)[26..(y is >= 2 and < 6 ? 30 : 26)].Fill(Color.Green);
        }
        var atlas = SceneObject.CreateTemplate(name).AddComponent<Atlas>();
        atlas.Texture = new Texture2D(picture) { Filter = TextureFilter.Point };
        string[] names = ["red", "green", "blue", "frame"];
        atlas.Sprites = [.. names.Select((sprite, i) => new AtlasSprite { Name = sprite, X = i * 8, Width = 8, Height = 8 })];
        var frame = atlas.Sprites[^1];
        frame.BorderLeft = frame.BorderRight = frame.BorderTop = frame.BorderBottom = 2;
        return atlas;
    }

    /// <summary>Puts a widget or panel on a new object, under the root unless a parent is given.</summary>
    public T Add<T>(T component, Component? parent = null, float x = 0, float y = 0)
        where T : Component
    {
        var owner = new SceneObject(typeof(T).Name, (parent ?? Root).Transform);
        owner.Transform.LocalPosition = new Vector3(x, y, 0);
        return owner.Attach(component);
    }

    /// <summary>Reads a JSON object tree and hangs a copy of it under the root, as the view manager does.</summary>
    public SceneObject Open(string json)
    {
        var view = TestEngine.Template(json).Copy(Root.Transform);
        view.SetTreeLayer(Root.Owner.Layer);
        return view;
    }

    public void Step(int frames = 1) => Engine.Step(frames);

    /// <summary>Steps once and gives that frame.</summary>
    public Picture Capture() => Engine.Capture();

    /// <summary>Steps once and gives the colours at some points as RRGGBB, each channel rounded to 00, 80 or FF.</summary>
    public string ColorsAt(params (float X, float Y)[] points)
    {
        var picture = Capture();
        var scale = picture.Height / Root.ActiveHeight;
        return string.Join(' ', points
            .Select(point => picture[(int)((picture.Width / 2f) + (point.X * scale)), (int)((picture.Height / 2f) + (point.Y * scale))])
            .Select(pixel => Rounded(pixel.R) + Rounded(pixel.G) + Rounded(pixel.B)));

        static string Rounded(byte channel) => channel < 24 ? "00" : channel > 232 ? "FF" : "80";
    }

    public Vector3 ToWorld(float x, float y) => Root.Transform.ToWorld(new Vector3(x, y, 0));

    /// <summary>A rectangle in the root's units, to a tenth.</summary>
    public Rect AreaOf(AnchoredRect rect)
    {
        var area = rect.WorldCorners.In(Root.Transform).Extent;
        return new Rect(MathF.Round(area.X, 1), MathF.Round(area.Y, 1), MathF.Round(area.Width, 1), MathF.Round(area.Height, 1));
    }

    public void Dispose()
    {
        WidgetServices.Current = new WidgetServices();
        Engine.Dispose();
    }
}
