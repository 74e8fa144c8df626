using System.Globalization;
using Waystone.Client.Desktop;
using Waystone.Client.Device.Native;
using Waystone.Client.Diagnostics.SceneTesting;
using Waystone.Client.Diagnostics.Stats;
using Waystone.Client.Net;
using Waystone.Client.Script;
using Waystone.Engine.Assets;
using Waystone.Engine.Files;
using Waystone.Engine.Platform;
using Waystone.Engine.Scenes.Authoring;
using Waystone.Widgets.Placement;

namespace Waystone.Client.StartUp;

/// <summary>
/// A packaged application put together with an engine. Its first frame loads the first scene, and start-up goes on from there.
/// </summary>
public sealed class GameClient : IDisposable
{
    private const int FixedStepSeed = 1;

    // What BeginRegistering began, until the first client has waited for it.
    private static Task? _registering;

    private readonly Runtime _runtime;

    /// <exception cref="InvalidDataException">The application is missing or damaged; the message says what to mend.</exception>
    /// <exception cref="IOException">The data folder cannot be used.</exception>
    /// <exception cref="DisplayException">The display that the options ask for is not to be had.</exception>
    public GameClient(ClientOptions options)
    {
        UseInvariantCulture();
        var app = new AppFolder(options.ApplicationFolder);
        // Read while the registrations may still run: reading changes no static.
        var manifest = AppManifest.Load(app);

        // Work of the processor alone, which ends.
        if (Interlocked.Exchange(ref _registering, null) is { } begun)
        {
            begun.GetAwaiter().GetResult();
        }
        else
        {
            RegisterProcess();
        }
        LayerServices.Register();
        AppManifest.Current = manifest;

        // The packer checks game.json the same way, but app.json may have been written by hand since.
        if (ServerLimits.ProblemOf(manifest.Settings) is { } problem)
        {
            throw new InvalidDataException($"{app.Manifest}: {problem} Pack the game again.");
        }
        var engine = EngineOptions(options, app, manifest);
        _runtime = new Runtime(options.AdjustEngine?.Invoke(engine) ?? engine);
        EarlyLog.Start();
        try
        {
            GlobalPath.Configure(manifest.Settings);
            CheckStartResources(app);
            NativeBridge.Current = new DesktopBridge(manifest);
            ProfilerStats.RememberScreen();
            SceneTestStart.Map = options.SceneTest;
            SceneLoader.Load(CLogin.SceneName);
        }
        catch
        {
            _runtime.Dispose();
            throw;
        }
    }

    /// <summary>Where games keep their files by default, each in a folder of its name.</summary>
    public static string UserFolder => Path.Combine(
        System.Environment.GetFolderPath(
            System.Environment.SpecialFolder.LocalApplicationData, System.Environment.SpecialFolderOption.DoNotVerify),
        "waystone");

    /// <summary>
    /// Begins, on a worker, the registrations of the process that no option changes, so that a program can read its command line
    /// meanwhile. The next client waits for them; without this call it makes them itself.
    /// </summary>
    public static void BeginRegistering()
    {
        UseInvariantCulture();
        _registering ??= Task.Run(RegisterProcess);
    }

    /// <summary>Lets scenes and templates name the classes of the client and of the UI toolkit, and the game's layers.</summary>
    public static void RegisterContentTypes()
    {
        Layers.Use(GameLayers.Names);
        ContentTypes.Register(typeof(WidgetRoot).Assembly);
        ContentTypes.Register(typeof(GameClient).Assembly);
    }

    /// <inheritdoc cref="Runtime.Step"/>
    public void Step() => _runtime.Step();

    public void Dispose() => _runtime.Dispose();

    internal static void ForgetRegistering() => _registering = null;

    // Numbers that reach scripts, files and servers as text must read the same in every country.
    private static void UseInvariantCulture() =>
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    // Before anything changes a static of the client, and before any content is read.
    private static void RegisterProcess()
    {
        ProcessStatics.Register();
        RegisterContentTypes();
    }

    private static RuntimeOptions EngineOptions(ClientOptions options, AppFolder app, AppManifest manifest)
    {
        var files = Path.GetFullPath(options.DataFolder ?? SafePath.Combine(UserFolder, manifest.Name));
        var persistent = Path.Combine(files, "persistent");
        if ((app.Root + "/").StartsWith(new AppFolder(persistent).Root + "/", StringComparison.Ordinal))
        {
            throw new IOException($"{app.Root} lies in {persistent}, which a new build empties; choose another data folder.");
        }
        return new RuntimeOptions
        {
            // The desktop log is written beside the data folder, so that must not be the application, which may be read-only.
            DataFolder = MakeFolder(Path.Combine(files, "data")),
            PersistentFolder = MakeFolder(persistent),
            PackagedFolder = app.Packaged,
            ResourcesFolder = app.Resources,
            Version = manifest.Settings.Version,
            Platform = options.Platform,
            Display = options.Display,
            Title = manifest.Name,
            ScreenWidth = options.Size.Width,
            ScreenHeight = options.Size.Height,
            Clock = options.FixedStep ?? (IClock)new SystemClock(),
            RandomSeed = options.FixedStep is null ? null : FixedStepSeed,
        };
    }

    private static string MakeFolder(string path)
    {
        try
        {
            return Directory.CreateDirectory(path).FullName;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"{path} cannot be made; choose another data folder. {failure.Message}", failure);
        }
    }

    // Without these the game would sit in an empty window for good.
    private static void CheckStartResources(AppFolder app)
    {
        if (!Directory.Exists(app.Packaged))
        {
            throw new InvalidDataException($"{app.Packaged} is missing; pack the game again.");
        }
        try
        {
            var store = LooseJson.ParseObject(Resources.ReadText(GlobalPath.PATH_GAME_DATA_RESOURCE))
                ?? throw new ContentException($"{GlobalPath.PATH_GAME_DATA_RESOURCE} is missing or holds no JSON object");
            var hasScrambledNames = UtilObject.ToInt32(store.GetValueOrDefault(GameData.key_packgeType)) == PACKAGE_TYPE.IOS_L;
            if (!hasScrambledNames && Resources.ReadBytes(ScriptFiles.PackagedFolder + "main") is null)
            {
                throw new ContentException($"{ScriptFiles.PackagedFolder}main.lua is missing");
            }
            foreach (var scene in new[] { CLogin.SceneName, CLogin.MainSceneName })
            {
                ((IAssetSource)Resources.Current).Find($"scenes/{scene}", typeof(SceneObject));
            }
        }
        catch (ContentException failure)
        {
            throw new InvalidDataException($"{app.Resources} is damaged; pack the game again. {failure.Message}", failure);
        }
    }
}
