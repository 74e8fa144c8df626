using System.Text;
using Waystone.Engine.Assets;
using Waystone.Engine.Loop;
using Waystone.Engine.Scenes;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Testing;

/// <summary>The real engine without a game, on a stepped clock. Disposing it fails the test if an error was logged and not taken.</summary>
public sealed class TestEngine : SteppedRun, IDisposable
{
    private readonly Runtime _runtime;

    /// <param name="adjust">Changes the options, such as the screen's size or the platform.</param>
    public TestEngine(Func<RuntimeOptions, RuntimeOptions>? adjust = null)
    {
        var options = new RuntimeOptions
        {
            DataFolder = Folder.PathOf("app"),
            PersistentFolder = Folder.PathOf("persistent"),
            ResourcesFolder = Repository.PathOf("content/resources"),
            ScreenWidth = 320,
            ScreenHeight = 180,
            Clock = Clock,
            RandomSeed = 1,
        };
        _runtime = new Runtime(adjust?.Invoke(options) ?? options);
        Log = new LogRecorder();
    }

    public TemporaryFolder Folder { get; } = new();

    public SteppedClock Clock { get; } = new();

    public LogRecorder Log { get; }

    /// <summary>Reads a JSON object tree, whose assets are the built-in ones, as a template.</summary>
    public static SceneObject Template(string json) =>
        TreeReader.Read(ContentNode.Parse(Encoding.UTF8.GetBytes(json), "test.json", Resources.Current), "test");

    /// <summary>Reads a JSON object tree and brings it to life in the current scene.</summary>
    public static SceneObject Spawn(string json)
    {
        var root = Template(json);
        SceneLoader.CurrentScene.Adopt(root);
        return root;
    }

    public void Dispose()
    {
        _runtime.Dispose();
        Folder.Dispose();
        Log.ThrowOnErrors();
    }
}
