using Waystone.Client.Characters;
using Waystone.Client.Loader;
using Waystone.Client.World;
using Waystone.Engine.Graphics;

namespace Waystone.Client.Effects.CombatText;

// The floating text of both spaces. Until the view has loaded, whatever needs it is logged and dropped.
public sealed partial class CBattleManager
{
    private const string ViewName = "ui_float_battle";
    private const string TemplateName = "ui_blood";
    private const int AnyType = int.MaxValue;

    private readonly TextSpace _main = new(isSecond: false);
    private readonly TextSpace _second = new(isSecond: true);
    private readonly Dictionary<OffsetTarget, Dictionary<int, Offset>> offsetTypes = [];

    /// <summary>Whose text it is: the own character's, or another's.</summary>
    [ScriptVisible]
    public enum OffsetTarget
    {
        Self,
        Other,
    }

    /// <summary>The main space's view, which carries its <see cref="CFollowBlood"/>.</summary>
    public SceneObject? followContent => _main.Renderer?.Owner;

    /// <summary>The same for the second space.</summary>
    public SceneObject? followContentHJ => _second.Renderer?.Owner;

    /// <summary>A curve from a list of keys, each a list of time, value, slope in and slope out; what is left out is 0.</summary>
    public static Curve getAnimationCurve(LuaTable? tbl) => NumberRows.ReadCurve(tbl);

    public bool IsReadyFollowBlood() => _main.Renderer is not null && _second.Renderer is not null;

    /// <summary>
    /// Floats a text from the target's chest, moved by the two offsets in world units. Nothing shows unless both avatars are there.
    /// </summary>
    /// <param name="pType">Chooses the box, curves and pauses that were set for that number, if any.</param>
    /// <param name="pSpeed">How fast the curves run; the text lives no shorter for it.</param>
    public void onFollowBlood(
        uint pUidAtk, uint pUidTar, bool pIsSelf, int pType, float pOffsetX, float pOffsetY,
        string pFontName, int pFontSize, string pText, float pDelayTime, float pSpeed, bool isHuanJing)
    {
        var avatars = CAvatarManager.getInstance();
        if (avatars.GetCAvatar(pUidAtk) is not { } attacker || avatars.GetCAvatar(pUidTar) is not { } target || Ready(isHuanJing) is null)
        {
            return;
        }
        var space = isHuanJing ? _second : _main;
        var request = space.NewRequest();
        (request.uid, request.isSelf, request.type) = (pUidTar, pIsSelf, pType);
        (request.offsetXmin, request.offsetXmax, request.offsetYmin, request.offsetYmax) = BoxFor(pIsSelf, pType, attacker, target);
        request.startPos = target.hookTransform.Position + new Vector3(pOffsetX, pOffsetY, 0);
        (request.fontName, request.fontSize, request.text) = (pFontName, pFontSize, pText);
        (request.delay, request.speed) = (pDelayTime, pSpeed);
        space.Submit(request);
        Enabled = true;
    }

    /// <summary>Loads a bitmap font for one space's text.</summary>
    public void loadFollowBlood(string pFontName, bool isHuanJing) => Ready(isHuanJing)?.LoadFont(pFontName);

    /// <summary>
    /// The ranges from which each text draws its drift a second (x) and its rise (y), in view units. Another's text drifts away from
    /// the attacker. Call this once, before any box for a type; a second call is an error.
    /// </summary>
    public void setOffsetValue(
        float XminSelf, float XmaxSelf, float YminSelf, float YmaxSelf, float XminOther, float XmaxOther, float YminOther, float YmaxOther)
    {
        offsetTypes.Add(OffsetTarget.Self, new() { [AnyType] = new(XminSelf, XmaxSelf, YminSelf, YmaxSelf) });
        offsetTypes.Add(OffsetTarget.Other, new() { [AnyType] = new(XminOther, XmaxOther, YminOther, YmaxOther) });
    }

    /// <summary>The ranges for one type of text.</summary>
    public void setOffsetValue(OffsetTarget target, int type, float Xmin, float Xmax, float Ymin, float Ymax) =>
        offsetTypes.Set(target, type, new Offset(Xmin, Xmax, Ymin, Ymax));

    /// <summary>One space's general curves, which text cannot do without. Tables are read like <see cref="getAnimationCurve"/>.</summary>
    public void initAnimationCurve(
        LuaTable? offsetSelf, LuaTable? offsetOther, LuaTable? alphaSelf, LuaTable? alphaOther, LuaTable? scaleSelf, LuaTable? scaleOther,
        bool isHuanJing) => Ready(isHuanJing)?.InitCurve(
            getAnimationCurve(offsetSelf), getAnimationCurve(offsetOther),
            getAnimationCurve(alphaSelf), getAnimationCurve(alphaOther),
            getAnimationCurve(scaleSelf), getAnimationCurve(scaleOther));

    /// <summary>The curves for one type of text.</summary>
    public void initAnimationCurve(
        CFollowBlood.CurveTarget target, int type, LuaTable? offset, LuaTable? alpha, LuaTable? scale, bool isHuanJing) =>
        Ready(isHuanJing)?.InitCurve(target, type, getAnimationCurve(offset), getAnimationCurve(alpha), getAnimationCurve(scale));

    /// <summary>When the text of others stands still: a list of pairs of time and wait, in seconds.</summary>
    public void initPauseList(LuaTable? tbl, bool isHuanJing) => Ready(isHuanJing)?.pauseList = PausesOf(tbl);

    /// <summary>The pauses for one type of text.</summary>
    public void initPauseList(CFollowBlood.CurveTarget target, int type, LuaTable? tbl, bool isHuanJing) =>
        Ready(isHuanJing)?.pauseTypes.Set(target, type, PausesOf(tbl));

    /// <summary>Drops the main space's text, shown or delayed.</summary>
    public void ClearFollowBlood() => _main.Clear();

    /// <summary>The same for the second space.</summary>
    public void ClearFollowBloodHJ() => _second.Clear();

    public void SetGameCamera(Camera? camera) => _main.GameCamera = camera;

    public void SetUICamera(Camera? camera) => _main.UICamera = camera;

    public void SetHuanjingGameCamera(Camera? camera) => _second.GameCamera = camera;

    public void SetHuanjingUICamera(Camera? camera) => _second.UICamera = camera;

    private static List<Vector2> PausesOf(LuaTable? table) => [.. NumberRows.Read(table).Select(static pause => pause.AsVector2())];

    private static Vector3 OnScreen(CAvatar avatar)
    {
        var point = CCamera.getInstance().mainCamera.WorldToViewport(avatar.Transform.Position);
        return new Vector3(point.X, 0, point.Y);
    }

    private static CFollowBlood Mount(SceneObject view)
    {
        view.Transform.SetParent(sceneUIContent?.Transform, keepWorldPlacement: false);
        (view.Transform.LocalScale, view.Transform.LocalPosition) = (Vector3.One, Vector3.Zero);
        var renderer = view.GetComponent<CFollowBlood>()!;
        (renderer.followContainer, renderer.mFollowClone) = (view.Transform, view.Transform.Find(TemplateName)!.Owner);
        renderer.HideTemplate();
        return renderer;
    }

    private void LoadView() => CLoaderManager.GetInstance().LoadAsyn<SceneObject>(ViewName, OnViewLoaded, isClone: true, isCache: false);

    private void OnViewLoaded(string name, EngineObject? loaded, object? unused)
    {
        if (loaded is not SceneObject view)
        {
            return;
        }
        if (view.GetComponent<CFollowBlood>() is null || view.Transform.Find(TemplateName) is null)
        {
            DB.LogError($"The view '{ViewName}' needs a CFollowBlood and a child \"{TemplateName}\".");
            view.DestroyNow();
            return;
        }
        _main.Open(Mount(view));
        var copy = view.Copy();
        copy.Name = view.Name + "(hj)";
        copy.SetTreeLayer(CFollowBlood.LayerOf(isHuanJing: true));
        _second.Open(Mount(copy));
    }

    private CFollowBlood? Ready(bool isHuanJing)
    {
        var renderer = (isHuanJing ? _second : _main).Renderer;
        if (renderer is null)
        {
            DB.LogError($"Combat text was used before the view '{ViewName}' had loaded: wait for IsReadyFollowBlood.");
        }
        return renderer;
    }

    private Offset BoxFor(bool isSelf, int type, CAvatar attacker, CAvatar target)
    {
        var owner = isSelf ? OffsetTarget.Self : OffsetTarget.Other;
        if (!offsetTypes.TryGet(owner, type, out var box) && !offsetTypes.TryGet(owner, AnyType, out box))
        {
            return default;
        }
        if (isSelf)
        {
            return box;
        }
        var (from, to) = (OnScreen(attacker), OnScreen(target));
        return (from.IsNear(to) ? Vector3.Zero : CMathX.DirectionGrid(from, to)) switch
        {
            { X: > 0 } or { X: 0, Z: > 0 } => box,
            { X: < 0 } or { Z: < 0 } => box with { xmin = -box.xmin, xmax = -box.xmax },
            _ => default,
        };
    }

    private readonly record struct Offset(float xmin, float xmax, float ymin, float ymax);
}
