namespace Waystone.Engine.Logging;

/// <summary>Warns of a lasting fault the first time it is met, so that a step skipped every frame fills no log.</summary>
public struct OnceWarning
{
    private bool _hasWarned;

    /// <returns>Whether this call was the one that warned.</returns>
    public bool Warn(string message)
    {
        if (_hasWarned)
        {
            return false;
        }
        _hasWarned = true;
        Log.Warning(message);
        return true;
    }

    /// <summary>As <see cref="Warn"/>, for a fault that the log must count as an error.</summary>
    /// <returns>Whether this call was the one that logged.</returns>
    public bool Error(string message)
    {
        if (_hasWarned)
        {
            return false;
        }
        _hasWarned = true;
        Log.Error(message);
        return true;
    }

    /// <summary>Lets the next fault warn again, once it has been mended.</summary>
    public void Clear() => _hasWarned = false;
}
