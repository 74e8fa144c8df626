/*
 * Passes each request on to CLoginManager, or to ToolkitHost for the toolkit, and holds no state
 * of its own.
 */
using Waystone.Client.Delivery;
using Waystone.Client.UI.Hosting;

namespace Waystone.Client.UI;

/// <summary>The transition view, its alerts and the toolkit's connection, for the layers below the views.</summary>
internal sealed class HostViews : IHostViews
{
    public void ConnectToolkit() => ToolkitHost.Install();

    /// <summary>
    /// While the hot update is not permitted the call is still made, but with an empty text in
    /// place of the given one.
    /// </summary>
    public void ShowScriptProgress(string text) => CLoginManager.getInstance().SetTransTxt(CHotfixManagerNew.isCanHotfix ? text : "");

    public void ShowAlert(string content, string button, Action<SceneObject?>? ok, Action<SceneObject?>? cancel) =>
        CLoginManager.ShowAlertUI(content, button, ok, cancel);

    public void ShowError(string content) => CLoginManager.ShowAlertUIError(content, CLoginManager.OkText);

    public bool IsTransitionShown => CLoginManager.IsTransitionShown;

    public void ShowStartUpFailure(string message) => CLoginManager.ShowStartUpFailure(message);
}
