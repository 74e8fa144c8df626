using Waystone.Client.Cameras;
using Waystone.Client.Characters;
using Waystone.Client.Script;
using Waystone.Engine.Graphics;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Pictures;

namespace Waystone.Client.UI.Heads;

/// <summary>
/// Keeps a copy of a widget template, a head, above each avatar that the scripts ask for. It starts switched off, and places nothing until
/// they enable it. The own avatar's head is placed once, since the camera keeps that avatar in one place. The head of an avatar that has
/// left is parked and given to the next avatar that needs one.
/// </summary>
[ScriptVisible]
[FrameOrder(HeadPlacement.AfterCameras)]
public sealed class AvatarInfoUI : Component
{
    private const string WidgetPrefix = "ui_";
    private const float HeightWithoutHeadBone = 1.5775f;
    private const float Lift = 45;

    // When the own avatar moves further in one frame, the heads outside its field of vision are placed too.
    private const float JumpDistance = 1;

    /// <summary>Added to the game container's depth for each new panel of heads.</summary>
    public int offsetPanelDepth;

    /// <summary>Heads for each panel.</summary>
    public int panelChildCount = 5;

    /// <summary>How far beyond the square in which avatars are shown their heads are still moved.</summary>
    public int viewIncrement = 5;

    private static readonly Vector3 ParkingPlace = new(2000, 2000, 0);

    private readonly OrderedDictionary<uint, HeadData> _heads = [];
    private readonly Queue<HeadData> _freeHeads = [];
    private readonly List<Transform> _panels = [];
    private SceneObject? _template;
    private Vector3 _lastOwnPosition;
    private (Matrix4x4 View, Matrix4x4 Projection) _lastSight;

    public static AvatarInfoUI getInstance() =>
        Managers.Existing<AvatarInfoUI>() ?? Managers.Adopt(CCamera.getInstance().uiGame!.Attach(new AvatarInfoUI { Enabled = false }));

    /// <summary>Keeps the template of the heads, and moves it off the screen.</summary>
    public void AddHeadUIClone(SceneObject template)
    {
        template.Transform.LocalPosition = ParkingPlace;
        _template = template;
    }

    /// <summary>Makes the head of an avatar that has none, and hands it to "ava_infoUI.CreatedUI". An unknown uid is ignored.</summary>
    public void AddHeadUI(uint uid)
    {
        if (_heads.ContainsKey(uid) || CAvatarManager.getInstance().GetCAvatar(uid).OrNull() is not { } avatar)
        {
            return;
        }
        var head = _freeHeads.TryDequeue(out var free) ? free : NewHead();
        head.iconSp.OrNull()?.isResize = true;
        head.go.Name = $"ui_AvaHead({uid})";
        head.osH = Vector3.Distance(avatar.m_transform.Position, avatar.headTransform.Position) is > 0 and var height
            ? height
            : HeightWithoutHeadBone;
        _heads.Add(uid, head);
        CLuaManager.getInstance().callFunction("ava_infoUI.CreatedUI", uid, head.go);
    }

    public SceneObject? GetHeadUI(uint uid) => _heads.GetValueOrDefault(uid)?.go.OrNull();

    /// <summary>In UI units, from when the head is next placed.</summary>
    public void SetOffsetX(uint uid, float x) => _heads.GetValueOrDefault(uid)?.offsetX = x;

    /// <summary>In UI units, from when the head is next placed.</summary>
    public void SetOffsetY(uint uid, float y) => _heads.GetValueOrDefault(uid)?.offsetY = y;

    /// <summary>Forgets all heads. Their objects stay where they are.</summary>
    public void clearAll()
    {
        _heads.Clear();
        _freeHeads.Clear();
    }

    /// <summary>Switches a panel on; or off, provided that all its heads are parked.</summary>
    internal static void EnabledPanel(Transform panel, bool on)
    {
        var isInUse = on;
        foreach (var child in panel.Children)
        {
            isInUse |= !child.LocalPosition.IsNear(ParkingPlace);
        }
        if (on || !isInUse)
        {
            panel.GetComponent<UIPanel>()?.Enabled = on;
        }
    }

    /// <summary>Shrinks the head's widgets to nothing and parks it for another avatar.</summary>
    internal void DelHeadUI(uint uid)
    {
        if (!_heads.Remove(uid, out var head) || !head.go.Exists())
        {
            return;
        }
        foreach (var child in head.go.Transform.Children)
        {
            ShrinkIfWidget(child);
        }
        foreach (var cell in head.go.Transform.Find("Table") is { } table ? table.Children : [])
        {
            foreach (var child in ShrinkIfWidget(cell) ? [] : cell.Children)
            {
                child.LocalScale = Vector3.Zero;
            }
        }
        head.Park();
        (head.offsetX, head.offsetY) = (0, 0);
        _freeHeads.Enqueue(head);
    }

    protected override void OnLateFrame()
    {
        var avatars = CAvatarManager.getInstance();
        if (avatars.GetMyself() is not { } own)
        {
            return;
        }
        var (game, ownPosition) = (CCamera.getInstance().mainCamera, own.m_transform.Position);
        var sight = (game.View, game.Projection);
        var hasJumped = Vector3.Distance(_lastOwnPosition, ownPosition) > JumpDistance;
        var isViewStill = _lastOwnPosition.IsNear(ownPosition) && _lastSight == sight;
        var range = CamCtrl.getInstance().m_activeDisOfAvatar + viewIncrement;
        (_lastOwnPosition, _lastSight) = (ownPosition, sight);

        for (var i = 0; i < _heads.Count; i++)
        {
            var (uid, head) = _heads.GetAt(i);

            // The scripts cannot free heads.
            if (!head.go.Exists() || avatars.GetCAvatar(uid).OrNull() is not { } avatar)
            {
                DelHeadUI(uid);
                i--;
                continue;
            }
            var position = avatar.m_transform.Position;
            var apart = Vector3.Abs(position - ownPosition);
            var isDue = hasJumped || (apart.X <= range && apart.Z <= range && !(isViewStill && head.lastPos?.IsNear(position) == true));
            if (isDue && !(avatar == own && head.isInit))
            {
                Place(head, position, game);
                head.isInit = avatar == own && head.lastPos is not null;
            }
        }
    }

    private static bool ShrinkIfWidget(Transform part)
    {
        var isWidget = part.Name.StartsWith(WidgetPrefix, StringComparison.Ordinal);
        part.LocalScale = isWidget ? Vector3.Zero : part.LocalScale;
        return isWidget;
    }

    private static void Place(HeadData head, Vector3 feet, Camera game)
    {
        var point = feet + new Vector3(0, head.osH, 0);
        // A point behind the camera would be projected, mirrored, into the picture.
        if (!game.Faces(point))
        {
            head.Park();
            return;
        }
        var transform = head.go.Transform;
        transform.Position = HeadPlacement.Covering(point, game, CCamera.getInstance().uiCamera);
        transform.LocalPosition = new Vector3(transform.LocalPosition.XY + new Vector2(head.offsetX, Lift + head.offsetY), 0);
        head.lastPos = feet;
    }

    private HeadData NewHead()
    {
        var go = (_template.OrNull() ?? throw new InvalidOperationException("Heads need a template: call AddHeadUIClone first.")).Copy();
        go.Transform.SetParent(PanelWithRoom());
        go.Transform.LocalScale = Vector3.One;
        var icon = UtilGameObject.FindChild(go, "ui_icon")?.GetComponent<UISprite>();
        icon?.m_isMakePixelPerfectByLoad = true;
        return new HeadData(go, icon);
    }

    private Transform PanelWithRoom()
    {
        if (_panels is [.., var last] && last.Exists() && last.ChildCount < panelChildCount)
        {
            return last;
        }
        var panel = new SceneObject($"HeadPanel_{_panels.Count}", Transform) { Layer = Layers.NumberOf("Back2d") };
        panel.AddComponent<UIPanel>().Depth = (GetComponent<UIPanel>()?.Depth ?? 0) + offsetPanelDepth;
        _panels.Add(panel.Transform);
        return panel.Transform;
    }

    private sealed record HeadData(SceneObject go, UISprite? iconSp)
    {
        /// <summary>The height of the head point above the avatar's origin.</summary>
        public float osH { get; set; }

        /// <summary>It is the own avatar's, and has been placed.</summary>
        public bool isInit { get; set; }

        public float offsetX { get; set; }

        public float offsetY { get; set; }

        /// <summary>Where the avatar stood when the head was placed; none while it is not.</summary>
        public Vector3? lastPos { get; set; }

        public void Park() => (go.Transform.LocalPosition, lastPos, isInit) = (ParkingPlace, null, false);
    }
}
