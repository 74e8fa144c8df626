/*
 * Install creates one host and one asset source and publishes them as WidgetServices.Current,
 * where widgets find them. The host passes events, translations and the safe area on to the
 * client's managers and settings. The managers are looked up when a service is used, not when it
 * is installed.
 */
using Waystone.Client.Script;
using Waystone.Client.Text;
using Waystone.Widgets.Hosting;

namespace Waystone.Client.UI.Hosting;

/// <summary>Connects the UI toolkit to the scripts, the settings and the loader.</summary>
internal sealed class ToolkitHost : IEventSink, ITranslator, ISafeAreaSource
{
    /// <summary>
    /// Receives the control's path without its root. Null, true or an empty array permits the
    /// control; false, or an array that begins with false, refuses it.
    /// </summary>
    private const string m_strLuaFnOpen = "biz_open_sys.OpenClick";

    public bool TranslatesByDefault => GlobalPath.isLocalization;

    public static void Install()
    {
        var (host, assets) = (new ToolkitHost(), new NamedAssets());
        WidgetServices.Current = new WidgetServices
        {
            Events = host,
            Translator = host,
            SafeArea = host,
            Assets = assets,
            Substitutes = new ArtSubstitutes(assets),
            DefaultEmojiProvider = () => DefaultEmojiProvider.instance,
            MayUse = AskGate,
            DragCopyParent = () => CCamera.getInstance()?.uiMask.OrNull()?.Transform,
            CallNextFrame = callback => TimeManager.RunAfterFrame(1, _ => callback()),
        };
    }

    public void Send(string? eventId, SceneObject? target, string? key, string? viewName) =>
        CMonUIManager.getInstance().sendEvent(eventId, target, key, viewName);

    public string Translate(string text) => Localization.Translate(text);

    /// <summary>
    /// Both out values are set even when the result is false, which happens off a phone without the
    /// test setting. On a phone that setting replaces the area, but the orientation stays the
    /// screen's.
    /// </summary>
    public bool TryGetSafeArea(out Rect area, out ScreenOrientation orientation)
    {
        area = GlobalPath.isTestSafeArea ? GlobalPath.safeArea : Screen.SafeArea;
        orientation = Application.IsPhone ? Screen.Orientation : (ScreenOrientation)GlobalPath.safeAreaOrientation;
        return Application.IsPhone || GlobalPath.isTestSafeArea;
    }

    // The gate locks features and guards no rights, so nothing but a plain "false" refuses.
    private static bool AskGate(Component control) =>
        CLuaManager.getInstance().callFunctionByName(m_strLuaFnOpen, UtilGameObject.GetFullPath(control.Transform, isIncludeRoot: false))
            is not (false or object?[] and [false, ..]);
}
