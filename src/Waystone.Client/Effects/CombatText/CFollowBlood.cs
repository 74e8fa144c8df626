using Waystone.Client.Loader;
using Waystone.Engine.Graphics;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Text;

namespace Waystone.Client.Effects.CombatText;

/// <summary>Draws one space's combat text with pooled labels. Of a burst, one text starts a frame, the newest first.</summary>
[ScriptVisible]
public sealed partial class CFollowBlood : Component
{
    public Camera? gameCamera;
    public Camera? uiCamera;

    /// <summary>The object with the label that is copied for each text.</summary>
    public SceneObject? mFollowClone;

    /// <summary>The parent of the panels, one for each font.</summary>
    public Transform? followContainer;

    /// <summary>While more texts than this run, or wait to start, a new one is dropped.</summary>
    public int maxCount = 20;

    public int panelDepth = 21;

    private readonly Dictionary<string, BitmapFont> mFontDic = [];
    private readonly Dictionary<string, (Transform Container, Stack<FloatingText> Spare)> _labelsByFont = [];
    private readonly List<FloatingText> mUsingList = [];
    private readonly Stack<FloatingText> mWaitList = new();
    private int depth;

    /// <summary>Loads a bitmap font while frames run, and keeps it. Until it is there, text in that font draws nothing.</summary>
    public void LoadFont(string pName) =>
        CLoaderManager.GetInstance().LoadAsyn<EngineObject>(pName, OnFontLoaded, isClone: false, isCache: false);

    /// <summary>Shows a text. A camera that is given also serves the later ones.</summary>
    public void Add(AddParam param, Camera? gCamera, Camera? uCamera, bool isHuanJing)
    {
        if (mUsingList.Count > maxCount || mWaitList.Count > maxCount)
        {
            return;
        }
        if (CourseOf(param) is not { } course || mFollowClone.OrNull()?.GetComponent<UILabel>() is null)
        {
            DB.LogError("Combat text needs its curves, and a template with a label.");
            return;
        }
        var (world, view) = UseCameras(gCamera, uCamera);
        var text = TakeLabel(param.fontName ?? "", isHuanJing);
        var start = view.ViewportToWorld(world.WorldToViewport(param.startPos));
        text.Begin(param, mFontDic.GetValueOrDefault(text.FontName).OrNull(), start, course);
        if (mUsingList.Count == 0)
        {
            mUsingList.Add(text);
        }
        else
        {
            mWaitList.Push(text);
        }
        Enabled = true;
    }

    /// <summary><see cref="Add"/> for the second space.</summary>
    public void AddHJ(AddParam param, Camera? gCamera, Camera? uCamera) => Add(param, gCamera, uCamera, isHuanJing: true);

    /// <summary>Removes every text.</summary>
    public void ClearList()
    {
        while (mWaitList.TryPop(out var text))
        {
            GiveBack(text);
        }
        mUsingList.ForEach(GiveBack);
        mUsingList.Clear();
    }

    internal static int LayerOf(bool isHuanJing) => Layers.NumberOf(isHuanJing ? "Blood_Huanjing" : "Back2d");

    internal void HideTemplate() => mFollowClone.OrNull()?.GetComponent<UILabel>()?.alpha = 0;

    protected override void OnFirstFrame()
    {
        UseCameras(null, null);
        HideTemplate();
    }

    protected override void OnFrame()
    {
        if (mWaitList.TryPop(out var newest))
        {
            mUsingList.Add(newest);
        }
        Enabled = mUsingList.Count > 0;
        for (var i = mUsingList.Count - 1; i >= 0; i--)
        {
            var text = mUsingList[i];
            if (!text.Advance(PausesOf(text)))
            {
                mUsingList.RemoveAt(i);
                GiveBack(text);
            }
        }
    }

    private (Camera World, Camera View) UseCameras(Camera? world, Camera? view) => (
        gameCamera = world.OrNull() ?? gameCamera.OrNull() ?? CCamera.getInstance().mainCamera,
        uiCamera = view.OrNull() ?? uiCamera.OrNull() ?? CCamera.getInstance().uiCamera);

    private void OnFontLoaded(string name, EngineObject? loaded, object? unused)
    {
        if ((loaded as BitmapFont ?? (loaded as SceneObject)?.GetComponent<BitmapFont>()) is not { } font)
        {
            DB.LogError($"'{name}' could not be loaded as a bitmap font.");
            return;
        }

        // Another load of the same asset may have been kept already, and replacing that one would destroy it under its labels.
        var pools = CPoolManager.GetInstance();
        mFontDic[name] = pools.GetDontDestroyObj(name) as BitmapFont ?? font;
        pools.CacheDontDestroyObj(name, mFontDic[name]);
    }

    private FloatingText TakeLabel(string fontName, bool isHuanJing)
    {
        if (!_labelsByFont.TryGetValue(fontName, out var labels))
        {
            var container = new SceneObject(fontName, followContainer.OrNull() ?? Transform) { Layer = LayerOf(isHuanJing) };
            container.Attach(new UIPanel { Depth = panelDepth });
            labels = _labelsByFont[fontName] = (container.Transform, new Stack<FloatingText>());
        }
        if (labels.Spare.TryPop(out var spare))
        {
            return spare;
        }
        var copy = mFollowClone!.Copy(labels.Container, active: true);
        copy.Layer = labels.Container.Owner.Layer;
        var label = copy.GetComponent<UILabel>()!;
        label.Depth = depth++;
        return new FloatingText(label, fontName);
    }

    private void GiveBack(FloatingText text)
    {
        text.Hide();
        _labelsByFont[text.FontName].Spare.Push(text);
    }

    /// <summary>A request for one text. It is read within <see cref="Add"/> and may be filled again after.</summary>
    [ScriptVisible]
    public sealed class AddParam
    {
        public uint uid;
        public bool isSelf;
        public int type;

        // The ranges of the drift a second and of the rise, in view units.
        public float offsetXmin;
        public float offsetXmax;
        public float offsetYmin;
        public float offsetYmax;

        /// <summary>In the world.</summary>
        public Vector3 startPos;

        public string? fontName;
        public int fontSize;
        public string text = "";
        public float delay;
        public float speed;

        internal CurveTarget Target => isSelf ? CurveTarget.Self : CurveTarget.Other;
    }
}
