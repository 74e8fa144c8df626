namespace Waystone.Client.StartUp;

/// <summary>
/// The steps of the start-up chain of <see cref="CMainwork"/>, in the order in which they run. Each step goes on to the next one when
/// its work is done, at once or from the callback of the work that it began; only a step that leaves some out names where it goes.
/// </summary>
internal enum StartUpStep
{
    /// <summary>The translation table is in: the log switches and the log component. An external test build skips the SDK.</summary>
    LoadFileFinish,

    /// <summary>The publisher's SDK, without waiting for its answers. A re-login goes straight to <see cref="InitGame"/>.</summary>
    InitSDK,

    /// <summary>The wipes after a new build or big version, the crash agent, and the first-run unpack where the package has one.</summary>
    CheckHotfix,

    /// <summary>The download of the default assets, after the unpack.</summary>
    CopyFinish,

    /// <summary>The hot update, when the build has one; it goes on at its end or after any error.</summary>
    DownloadFinish,

    /// <summary>The dependency table, and the translation table again.</summary>
    InitGame,

    /// <summary>The managers, the scripts and the frame driver.</summary>
    InitGameReal,
}
