namespace Waystone.Client.Script;

/// <summary>
/// Puts on screen what stopped the start: the first error logged after the scripts have begun and while the transition view still
/// covers the screen, such as a failing main module or a missing "main". In every kind of build, since otherwise the player sees
/// the transition view for good and only the log says why.
/// </summary>
internal sealed class StartUpFailure : IDisposable
{
    private const string TracebackStart = "\nstack traceback:";

    private string? _message;
    private bool _isListening;

    public StartUpFailure()
    {
        Log.Heard += Hear;
        _isListening = true;
    }

    /// <summary>Shows the error heard, once, in the error alert. Does nothing when none was.</summary>
    public void ShowIfAny()
    {
        if (!_isListening)
        {
            return;
        }
        if (!Services.Get<IHostViews>().IsTransitionShown)
        {
            Dispose();
        }
        else if (_message is { } message)
        {
            Dispose();
            Services.Get<IHostViews>().ShowStartUpFailure(message);
        }
    }

    public void Dispose()
    {
        Log.Heard -= Hear;
        _isListening = false;
    }

    // Only noted here: the alert is made in the frame's own time, not inside whatever logged the error.
    private void Hear(string message, string stackTrace, LogType type)
    {
        if (_message is null && type is LogType.Error or LogType.Exception or LogType.Assert && !DB.IsOwnErrorLine(message)
            && Services.Get<IHostViews>().IsTransitionShown)
        {
            var end = message.IndexOf(TracebackStart, StringComparison.Ordinal);
            _message = end < 0 ? message : message[..end];
        }
    }
}
