using Waystone.Client.Characters;
using Waystone.Engine.Graphics;

namespace Waystone.Client.UI.Heads;

/// <summary>
/// Keeps its object, which the head camera draws, above an avatar. It hides the object, by changing its layer, while the avatar is far
/// from the own one, behind the camera or inactive, and switches itself off once the avatar has left.
/// </summary>
[ScriptVisible]
[FrameOrder(HeadPlacement.AfterCameras)]
public sealed class CFollowAvatar : Component
{
    private const float OwnLift = 0.6f;
    private const float OwnEasingRate = 2;

    /// <summary>The distance from the own avatar at and beyond which the head is hidden.</summary>
    public int HIDE_DISTANCE = 20;

    /// <summary>While the object is on this layer it is left alone.</summary>
    public int LAYER_HIDE = 19;

    public int LAYER_HEAD = 20;

    /// <summary>The layer of a head that is hidden by distance or view.</summary>
    public int LAYER_HEAD_HIDE = 23;

    public uint uid;

    /// <summary>The height of the followed point above the avatar's origin.</summary>
    public float offsetH = 2.5f;

    /// <summary>Added to the object's local position.</summary>
    public float offsetX;

    /// <summary>Added to <see cref="offsetH"/>.</summary>
    public float offsetY;

    /// <summary>The object's local depth: of two heads, the one with less lies in front.</summary>
    public float offsetZ;

    private Camera? _gameCamera;
    private Camera? _headCamera;
    private CAvatar? _mainAvatar;
    private bool _isPlaced;

    private Camera GameCamera => _gameCamera.OrNull() ?? CCamera.getInstance().mainCamera;

    private Camera HeadCamera => _headCamera.OrNull() ?? CCamera.getInstance().headCamera;

    public static CFollowAvatar? Get(Transform? transform) => transform.OrNull()?.GetComponent<CFollowAvatar>();

    /// <summary>The camera that shows the avatar; by default the main one.</summary>
    public void SetGameCamera(Camera? camera) => _gameCamera = camera;

    /// <summary>The camera that shows the head; by default the head camera.</summary>
    public void SetHeadCamera(Camera? camera) => _headCamera = camera;

    /// <summary>Names the own avatar, and starts following.</summary>
    public void SetMainRole(CAvatar? avatar)
    {
        _mainAvatar = avatar;
        Enabled = true;
    }

    /// <summary>Whether a point lies before the game camera rather than behind it.</summary>
    public bool IsInView(Vector3 worldPos) => GameCamera.Faces(worldPos);

    protected override void OnEnable() => _isPlaced = false;

    protected override void OnLateFrame()
    {
        if (_mainAvatar.OrNull() is not { } own)
        {
            return;
        }
        if (CAvatarManager.getInstance().GetCAvatar(uid).OrNull() is not { } avatar)
        {
            Enabled = false;
            return;
        }
        if (Owner.Layer == LAYER_HIDE)
        {
            return;
        }

        var (isOwn, feet) = (uid == own.uid, avatar.m_transform.Position);
        var isShown = isOwn || (Vector3.Distance(own.m_transform.Position, feet) < HIDE_DISTANCE && IsInView(feet) && avatar.IsActive());
        var layer = isShown ? LAYER_HEAD : LAYER_HEAD_HIDE;
        if (Owner.Layer != layer)
        {
            UtilGameObject.ChangeLayerRecursively(Transform, layer);
        }
        if (isShown)
        {
            var point = HeadPlacement.Covering(feet + new Vector3(0, offsetH + offsetY, 0), GameCamera, HeadCamera);
            Transform.LocalPosition = new Vector3(isOwn ? EaseOwnTowards(point) : PlaceAt(point), offsetZ);
        }
    }

    private Vector2 PlaceAt(Vector3 point) => (Transform.Parent?.ToLocal(point) ?? point).XY + new Vector2(offsetX, 0);

    private Vector2 EaseOwnTowards(Vector3 point)
    {
        // Measured in the object's own frame, not its parent's, so the head settles about half-way. Scripts' offsets allow for that.
        var target = Transform.ToLocal(point).XY + new Vector2(offsetX, OwnLift);
        var place = _isPlaced ? new Vector2(0, Scalar.Blend(Transform.LocalPosition.Y, target.Y, OwnEasingRate * Time.Delta)) : target;
        _isPlaced = true;
        return place;
    }
}
