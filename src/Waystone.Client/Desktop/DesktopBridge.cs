/*
 * Answers the game's calls to native objects on a desktop, with one activity object and a table of
 * classes looked up by name. The constructor reads two sections of game.json, lets the desktop
 * parts add their methods to the activity or their classes to the table, and then schedules the
 * work some of them do in each frame. Calls made later find what was registered there.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Waystone.Client.Device.Native;
using Waystone.Engine.Platform;
using Waystone.Engine.Web;

namespace Waystone.Client.Desktop;

/// <summary>The phone's side of the bridge, on a desktop. It claims nothing that did not happen unless game.json asks it to.</summary>
internal sealed class DesktopBridge : INativeBridge
{
    /// <summary>
    /// Key that holds a class's constructor delegate, so that Create reaches it by the same Call as
    /// a static member.
    /// </summary>
    private const string Constructor = "<init>";

    private readonly DesktopObject _activity = new("activity");
    /// <summary>
    /// Filled through AddClass, where a second class of the same name replaces the first.
    /// </summary>
    private readonly Dictionary<string, DesktopObject> _classes = [];

    public DesktopBridge(AppManifest manifest)
    {
        var profile = SectionOrDefaults(manifest, "device", SectionsJson.Default.DeviceProfile);
        Machine.Profile = profile;
        if (profile.Reachability is { } reachability)
        {
            NetworkStatus.Current.Override = reachability;
        }

        var overlay = new SystemOverlay();
        var sdk = new DesktopSdk(SectionOrDefaults(manifest, "sdk", SectionsJson.Default.SdkSettings), profile);
        var alarms = new DesktopAlarms(overlay);
        sdk.AddMethodsTo(_activity);
        new DesktopPhone(profile, overlay).AddTo(_activity, this);
        alarms.AddTo(this);
        new DesktopCrashReports(Path.Combine(Application.DataFolder, "crashes")).AddTo(this);

        Runtime.Current.Schedule(FramePhase.Messages, sdk.OnFrame);
        Runtime.Current.Schedule(FramePhase.Frame, alarms.OnFrame);
        Runtime.Current.Schedule(FramePhase.Frame, overlay.OnFrame);
    }

    public NativeObject GetActivity() => _activity;

    public NativeObject GetClass(string name) =>
        _classes.GetValueOrDefault(name) ?? throw new MissingMemberException($"There is no class {name}.");

    /// <summary>
    /// The class must have been added with a constructor delegate; an unknown name throws in
    /// GetClass.
    /// </summary>
    public NativeObject Create(string className, params object?[] arguments) =>
        GetClass(className).Call<NativeObject>(Constructor, arguments);

    /// <summary>Makes a class, to which the caller adds the static members.</summary>
    public DesktopObject AddClass(string name) => _classes[name] = new(name);

    /// <inheritdoc cref="AddClass(string)"/>
    public DesktopObject AddClass(string name, Delegate constructor) => _classes[name] = new(name) { [Constructor] = constructor };

    /// <summary>
    /// One value of the wrong kind drops its whole section to defaults, and start-up goes on.
    /// </summary>
    private static T SectionOrDefaults<T>(AppManifest manifest, string name, JsonTypeInfo<T> form)
        where T : class, new()
    {
        try
        {
            return manifest.Section(name, form);
        }
        catch (JsonException failure)
        {
            // The path starts at the section, so a failure at $.a in "device" is logged as
            // device.a.
            Log.Error($"\"{name}\" in game.json is ignored: {name}{failure.Path?.TrimStart('$')} has a value of the wrong kind.");
            return new T();
        }
    }
}
