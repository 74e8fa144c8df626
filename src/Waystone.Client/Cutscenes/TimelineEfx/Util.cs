using Waystone.Client.Characters;
using Waystone.Client.Script;

namespace Waystone.Client.Cutscenes.TimelineEfx;

/// <summary>What the clips share: the uid counter of made-up players, the avatar of a uid, and the scripts.</summary>
public static class Util
{
    /// <summary>Process-wide and never reset, so that no two made-up players share a uid.</summary>
    public static uint uid = 1000;

    public static uint GetUId() => ++uid;

    /// <summary>The object of the avatar with that uid, or null.</summary>
    public static SceneObject? GetAvatar(uint uid) => Managers.Existing<CAvatarManager>()?.GetCAvatar(uid).OrNull()?.Owner;

    /// <summary>
    /// Calls a global script function with the arguments in order. A missing function or a failing one is logged by the script host,
    /// and the cutscene goes on. No call is made without a script state, so an ending session calls into no new one.
    /// </summary>
    public static void Call(string function, params ReadOnlySpan<object?> arguments) =>
        Managers.Existing<CLuaManager>()?.callFunction(function, arguments);

    /// <summary>Logs once for each clip that what it names is missing; the clip then does nothing, and the cutscene goes on.</summary>
    public static void ReportMissing(ref bool reported, string clip, string what)
    {
        if (!reported)
        {
            reported = true;
            DB.LogWarning($"Cutscene clip {clip}: {what}; it does nothing");
        }
    }

    /// <summary>Equal within single precision: a relative tolerance, or a tiny absolute one near 0.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8 * float.Epsilon);
}
