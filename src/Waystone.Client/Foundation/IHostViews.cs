namespace Waystone.Client.Foundation;

/// <summary>The views that the host shows by itself, for the layers below the views.</summary>
public interface IHostViews
{
    /// <summary>Lets the toolkit reach the client's events, translation and assets; once the scene's roots are found.</summary>
    void ConnectToolkit();

    /// <summary>The text of the transition view while the scripts start; it stays empty while the hot update is refused.</summary>
    void ShowScriptProgress(string text);

    /// <summary>
    /// A message, unless one is showing. It closes before either callback runs; without <paramref name="cancel"/> there is no Cancel.
    /// </summary>
    void ShowAlert(string content, string button, Action<SceneObject?>? ok, Action<SceneObject?>? cancel = null);

    /// <summary>An error with an OK button, in the builds that show errors.</summary>
    void ShowError(string content);

    /// <summary>Whether the transition view of the start still covers the screen.</summary>
    bool IsTransitionShown { get; }

    /// <summary>Why the start failed, in the error alert over the transition view, in every kind of build, with a button that closes it.</summary>
    void ShowStartUpFailure(string message);
}
