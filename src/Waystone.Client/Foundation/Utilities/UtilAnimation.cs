using Waystone.Engine.Animation;

namespace Waystone.Client.Foundation;

/// <summary>Questions to a clip player that may be missing.</summary>
[ScriptVisible]
public static class UtilAnimation
{
    public static ClipState? GetState(ClipPlayer? animation, string name) => animation.OrNull()?.GetState(name);

    /// <summary>The clip's length in seconds, or 0.</summary>
    public static float GetAniTime(ClipPlayer? animation, string name) => GetState(animation, name)?.Length ?? 0;
}
