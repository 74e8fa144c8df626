using Waystone.Engine.Scenes.Authoring;
using Waystone.Testing;
using Waystone.Widgets.Hosting;
using Waystone.Widgets.Input;

namespace Waystone.Widgets.Tests.Controls;

/// <summary>A view under a routed camera, one unit to the pixel with the origin in the middle, that records the events it sends.</summary>
internal sealed class TouchedView : IEventSink, IDisposable
{
    private readonly SceneObject _root;
    private readonly List<string> _events = [];

    /// <param name="children">The JSON objects of the view, separated by commas.</param>
    public TouchedView(string children)
    {
        ContentTypes.Register(typeof(UIRouter).Assembly);
        WidgetServices.Current = new WidgetServices { Events = this, MayUse = control => !Locked.Contains(control.Name) };
        _root = TestEngine.Spawn($$"""
            {
              "layer": "UI",
              "components": [{ "type": "WidgetRoot", "DesignHeight": 180, "DesignWidth": 0 }],
              "children": [
                { "components": [{ "type": "Camera", "Orthographic": true, "OrthographicSize": 1, "Near": -10, "Far": 10 },
                    { "type": "UIRouter" }] },
                {{children}}
              ]
            }
            """);
        Engine.Step(2);
    }

    public TestEngine Engine { get; } = new();

    /// <summary>The names of the controls that the gate refuses.</summary>
    public HashSet<string> Locked { get; } = [];

    public static Vector2 At(float x, float y) => SteppedRun.ScreenCenter + new Vector2(x, y);

    /// <summary>A touchable widget with further components.</summary>
    public static string Box(
        string name, float x, float y, int width, int height, string components, int depth = 0, string children = "") => $$"""
        {
          "name": "{{name}}", "position": [{{x}}, {{y}}, 0], "children": [{{children}}],
          "components": [{ "type": "UIWidget", "width": {{width}}, "height": {{height}}, "Depth": {{depth}} },
              { "type": "UITouchArea" }, {{components}}]
        }
        """;

    public T Get<T>(string name)
        where T : class => _root.Transform.FindInTree(name)!.GetComponent<T>()!;

    /// <summary>The events since the last call, as "id:key".</summary>
    public string TakeEvents()
    {
        var text = string.Join(' ', _events);
        _events.Clear();
        return text;
    }

    public void Send(string? eventId, SceneObject? target, string? key, string? viewName)
    {
        if (!string.IsNullOrEmpty(eventId))
        {
            _events.Add($"{eventId}:{key}");
        }
    }

    public void Dispose()
    {
        WidgetServices.Current = new WidgetServices();
        Engine.Dispose();
    }
}
