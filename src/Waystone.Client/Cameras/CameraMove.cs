using System.Diagnostics.CodeAnalysis;

namespace Waystone.Client.Cameras;

/// <summary>
/// One kind of scripted camera move, kept by its camera in <see cref="CameraMoves"/>. Its callback is called at most once a start,
/// always with null, and is cleared before the call, so that the callback may start the next move.
/// </summary>
internal abstract class CameraMove
{
    private protected EVENT_ELEMENT? onFinish;

    /// <summary>Set when the camera has let go of it; a walk that began before then skips it.</summary>
    public bool IsDropped { get; set; }

    public virtual void FrameStep()
    {
    }

    /// <summary>After every frame step of the frame.</summary>
    public virtual void LateStep()
    {
    }

    public virtual void Release()
    {
    }

    /// <summary>Lets the move end without calling back, as when its camera is gone.</summary>
    public void ForgetCallback() => onFinish = null;

    /// <summary>Ends a move whose camera or target has gone, without a call into what is left of them.</summary>
    private protected void EndWithoutCallback()
    {
        onFinish = null;
        Release();
    }

    /// <summary>Whether the camera or what the move follows has gone; if so, the move has ended without calling back.</summary>
    private protected bool HasGone([NotNullWhen(false)] EngineObject? camera, [NotNullWhen(false)] EngineObject? followed)
    {
        if (camera.Stays() && followed.Stays())
        {
            return false;
        }
        EndWithoutCallback();
        return true;
    }

    private protected void Finish()
    {
        var listener = onFinish;
        onFinish = null;
        listener?.Invoke(null);
    }

    /// <summary>Whether all are numbers; if not, the start is logged as refused.</summary>
    private protected static bool AreNumbers(string move, params ReadOnlySpan<float> values)
    {
        foreach (var value in values)
        {
            if (!float.IsFinite(value))
            {
                DB.LogError($"{move}: {value} is no number; the move does not start");
                return false;
            }
        }
        return true;
    }
}
