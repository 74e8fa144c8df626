/*
 * Keeps the curves and pauses that shape combat text, and picks those that apply to each text. The
 * two InitCurve overloads store curves, each with the time of its last key beside it. Add asks
 * CourseOf once for each request it takes up, so a text keeps the curves it began with. OnFrame
 * asks PausesOf again in each frame, so changed pauses also reach texts already running.
 */
using Waystone.Engine.Scenes.Authoring;
using KeyedCurve = Waystone.Engine.Maths.Curve;

namespace Waystone.Client.Effects.CombatText;

// How text rises, fades, grows and pauses. A list holds the general setting for each CurveTarget; a map holds those of single types.
public sealed partial class CFollowBlood
{
    public List<Curve> curveOffsetList = [];
    public List<Curve> curveAlphaList = [];
    public List<Curve> curveScaleList = [];
    public Dictionary<CurveTarget, Dictionary<int, KeyedCurve>> curveOffsetTypes = [];
    public Dictionary<CurveTarget, Dictionary<int, KeyedCurve>> curveAlphaTypes = [];
    public Dictionary<CurveTarget, Dictionary<int, KeyedCurve>> curveScaleTypes = [];
    /// <summary>
    /// Holds ends at the same places as the curves in curveOffsetList; the two are replaced
    /// together.
    /// </summary>
    public List<CurveEnd> curveOffsetEndList = [];
    public List<CurveEnd> curveAlphaEndList = [];
    public List<CurveEnd> curveScaleEndList = [];
    public Dictionary<CurveTarget, Dictionary<int, CurveEnd>> curveOffsetEndTypes = [];
    public Dictionary<CurveTarget, Dictionary<int, CurveEnd>> curveAlphaEndTypes = [];
    public Dictionary<CurveTarget, Dictionary<int, CurveEnd>> curveScaleEndTypes = [];

    /// <summary>When the text of others stands still (x), and for how many seconds (y).</summary>
    public List<Vector2>? pauseList;

    /// <summary>The same for the own character's text.</summary>
    public List<Vector2>? pauseListSelf;

    /// <summary>
    /// Times here count in the text's own seconds, which its speed does not scale.
    /// </summary>
    public Dictionary<CurveTarget, Dictionary<int, List<Vector2>>> pauseTypes = [];

    /// <summary>Whose text it is: the own character's, or another's.</summary>
    [ScriptVisible]
    public enum CurveTarget
    {
        /// <summary>
        /// The number of a member is its place in the general lists, Self at 0 and Other at 1, so
        /// General must fill them in this order.
        /// </summary>
        Self,
        Other,
    }

    /// <summary>Replaces the general curves. If one has no keys, that is logged and nothing changes.</summary>
    public void InitCurve(
        KeyedCurve? offsetSelf, KeyedCurve? offsetOther, KeyedCurve? alphaSelf, KeyedCurve? alphaOther,
        KeyedCurve? scaleSelf, KeyedCurve? scaleOther)
    {
        // Null counts as having no keys, so past this check the arguments can be used as not null.
        if (AllHaveKeys(offsetSelf, offsetOther, alphaSelf, alphaOther, scaleSelf, scaleOther))
        {
            (curveOffsetList, curveOffsetEndList) = General(offsetSelf!, offsetOther!);
            (curveAlphaList, curveAlphaEndList) = General(alphaSelf!, alphaOther!);
            (curveScaleList, curveScaleEndList) = General(scaleSelf!, scaleOther!);
        }

        static (List<Curve>, List<CurveEnd>) General(KeyedCurve self, KeyedCurve other) =>
            ([new() { name = "自己", ac = self }, new() { name = "目标", ac = other }], [EndOf(self), EndOf(other)]);
    }

    /// <summary>The same for one type of text.</summary>
    public void InitCurve(CurveTarget target, int type, KeyedCurve? offset, KeyedCurve? alpha, KeyedCurve? scale)
    {
        // Checking all three first keeps a type from getting, say, a new rise with its old fade.
        if (AllHaveKeys(offset, alpha, scale))
        {
            curveOffsetTypes.Set(target, type, offset!);
            curveAlphaTypes.Set(target, type, alpha!);
            curveScaleTypes.Set(target, type, scale!);
            curveOffsetEndTypes.Set(target, type, EndOf(offset!));
            curveAlphaEndTypes.Set(target, type, EndOf(alpha!));
            curveScaleEndTypes.Set(target, type, EndOf(scale!));
        }
    }

    private static CurveEnd EndOf(KeyedCurve curve) => new() { end = curve.EndTime };

    private static bool AllHaveKeys(params KeyedCurve?[] curves)
    {
        var allHave = Array.TrueForAll(curves, static curve => curve is { Keys.Count: > 0 });
        if (!allHave)
        {
            DB.LogError("Every curve of combat text needs at least one key.");
        }
        return allHave;
    }

    /// <summary>Null while one of its curves has not been set.</summary>
    private FloatingText.Course? CourseOf(AddParam request)
    {
        // Each curve falls back to the general one by itself. Before the general curves are set
        // the lists are empty, which gives null here, not an exception.
        if (CurveIn(curveOffsetTypes, curveOffsetList) is not { } rise
            || CurveIn(curveAlphaTypes, curveAlphaList) is not { } alpha
            || CurveIn(curveScaleTypes, curveScaleList) is not { } scale)
        {
            return null;
        }
        // The longest of the three curves sets the lifetime: ends of 0.8, 1.2 and 1.0 give 1.2
        // seconds. At speed 2 the curves are run through in 0.6 seconds, but the text still lives
        // 1.2.
        var end = MathF.Max(EndIn(curveOffsetEndTypes, curveOffsetEndList), EndIn(curveAlphaEndTypes, curveAlphaEndList));
        return new FloatingText.Course(rise, alpha, scale, MathF.Max(end, EndIn(curveScaleEndTypes, curveScaleEndList)));

        KeyedCurve? CurveIn(Dictionary<CurveTarget, Dictionary<int, KeyedCurve>> byType, List<Curve> general) =>
            byType.TryGet(request.Target, request.type, out var own) ? own : general.ElementAtOrDefault((int)request.Target)?.ac;

        // An end that was not stored counts as 0, so a curve put directly into a list or map adds
        // nothing to the lifetime.
        float EndIn(Dictionary<CurveTarget, Dictionary<int, CurveEnd>> byType, List<CurveEnd> general) =>
            (byType.TryGet(request.Target, request.type, out var own) ? own : general.ElementAtOrDefault((int)request.Target))?.end ?? 0;
    }

    /// <summary>
    /// An entry for the type wins even if its list is empty, which gives that type no pauses. Null,
    /// where nothing was set, also means none.
    /// </summary>
    private List<Vector2>? PausesOf(FloatingText text) =>
        pauseTypes.TryGet(text.Target, text.Type, out var own) ? own : text.Target == CurveTarget.Self ? pauseListSelf : pauseList;

    [Authored]
    [ScriptVisible]
    public sealed class Curve
    {
        public string name = "";
        public KeyedCurve? ac;
    }

    /// <summary>The time of a curve's last key.</summary>
    [Authored]
    [ScriptVisible]
    public sealed class CurveEnd
    {
        public float end;
    }
}
