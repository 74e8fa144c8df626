using System.Globalization;
using Waystone.Engine.Animation;
using Waystone.Engine.Graphics;

namespace Waystone.Client.Cameras;

/// <summary>
/// The gameplay camera: it follows a target with one of two presets, shakes, plays clips and sets how far things are seen.
/// It is on from when there is an own avatar, except while a scene loads.
/// </summary>
[ScriptVisible]
public sealed partial class CamCtrl : Component
{
    private const float ClipFadeFraction = 0.1f;
    private const float ClipEnd = 0.99f;

    /// <summary>The first argument of the last <see cref="SetVisibleRange"/>, kept for the scripts.</summary>
    public float m_visibleRange;

    /// <summary>Half the side of the square around the own avatar in which other avatars are shown.</summary>
    public float m_activeDisOfAvatar = 8;

    /// <summary>The same for static avatars.</summary>
    public float m_activeDisOfStaticAvatar = 8;

    /// <summary>Plays the camera's clips.</summary>
    public Animator? animComp;

    /// <summary>The state in which <see cref="animComp"/> leaves the camera alone.</summary>
    public string animDefault = "empty";

    internal bool isFollow = true;

    private readonly Queue<ShakeOrder> shakeOrderQueue = new();
    private Transform? targetTransform;
    private float[]? m_viewRange;
    private Vector3 deltaPos;

    public static CamCtrl? g_instance
    {
        get => Managers.Existing<CamCtrl>();
        set => Managers.Replace(value);
    }

    /// <summary>While false the camera stands still. Clearing it also drops the distances of <see cref="SetVisibleRange"/>.</summary>
    public bool IsFollow
    {
        get => isFollow;
        set
        {
            isFollow = value;
            if (!value && m_viewRange is not null)
            {
                m_viewRange = null;
                MainCamera.LayerCullDistances = new float[Layers.Count];
            }
        }
    }

    /// <summary>Null until the first <see cref="SetTargetTransform"/>.</summary>
    internal OrbitCameraBase? rpgCamera { get; private set; }

    private static Camera MainCamera => CCamera.getInstance().mainCamera;

    public static CamCtrl getInstance() => Managers.OnMainCamera<CamCtrl>();

    public void SetTargetTransform(Transform? target)
    {
        if (rpgCamera is null)
        {
            rpgCamera = Application.IsPhone ? Owner.AddComponent<OrbitCameraMobile>() : Owner.AddComponent<OrbitCamera>();
            SetRpgCameraParam(_earlyPreset);
        }
        rpgCamera.target = targetTransform = target;
        (rpgCamera.objectsToRotate, rpgCamera.objectsToFade) = ([], []);
    }

    /// <summary>Sets the mask of obstacle layers, and what is done about them. Call it after <see cref="SetTargetTransform"/>.</summary>
    public void SetRpgCameraCollision(int layerMask, CameraCollisionStyle style)
    {
        rpgCamera?.collisionLayers = layerMask;
        rpgCamera?.collisionStyle = style;
    }

    /// <summary>Lets a close zoom call "biz_showAva_main.ShowWin" once more.</summary>
    public void ResetShowTarget() => rpgCamera?.isShowTargeting = false;

    /// <summary>Sets whether a zoom nearer than 5 calls "biz_showAva_main.ShowWin".</summary>
    public void ResetCanShowTarget(bool canShow) => rpgCamera?.canShowTargeting = canShow;

    /// <summary>Shows avatars in a square of so many cells a side around the own one.</summary>
    public void SetDistanceAvatar(float cells) => m_activeDisOfAvatar = m_activeDisOfStaticAvatar = (cells - 1) * 0.5f;

    /// <summary>
    /// Sets how far layers are drawn, from a table of layer number to whole distance; 0 is as far as the camera sees.
    /// Layers that the table leaves out keep their distance. A bad pair is an error, and then nothing changes.
    /// </summary>
    public void SetVisibleRange(int avaDis, LuaTable distances)
    {
        var range = m_viewRange?.ToArray() ?? new float[Layers.Count];
        foreach (var (key, value) in distances.Pairs)
        {
            if (WholeNumber(key) is not (>= 0 and < Layers.Count and var layer) || WholeNumber(value) is not { } distance)
            {
                throw new ArgumentException(
                    $"expected a layer from 0 to 31 and a whole distance, got [{UtilObject.ToText(key)}] = {UtilObject.ToText(value)}");
            }
            range[layer] = distance;
        }
        (m_visibleRange, m_viewRange) = (avaDis, range);
        var byLayer = range.Index().ToDictionary(entry => UtilObject.ToText(entry.Index), entry => (object?)(long)entry.Item);
        Log.Info("layerCullDistances :" + LooseJson.Write(byLayer));
        MainCamera.LayerCullDistances = [.. range];
    }

    /// <summary>Vertical, in degrees.</summary>
    public void SetFieldOfView(float degrees) => MainCamera.FieldOfView = degrees;

    public void SetClppingFar(float far) => MainCamera.Far = far;

    /// <summary>Gives the camera to a clip until that ends; to one that loops, until <see cref="StopAnimation"/>.</summary>
    public void PlayAnimation(string name)
    {
        if (name == animDefault)
        {
            return;
        }
        if (!animComp.Exists() || !animComp.Play(name))
        {
            DB.LogWarning($"The main camera has no clip \"{name}\".");
            return;
        }

        // A fade into the state that plays leaves from where the camera stands, not from where the last clip left it.
        animComp.CrossFadeByFraction(name, ClipFadeFraction);
        animComp.Enabled = true;
    }

    public void StopAnimation() => animComp.OrNull()?.Enabled = false;

    /// <summary>Runs a shake beside any others. The camera kicks for one frame at each step of the wave.</summary>
    public void AddShake(ShakeOrder? order)
    {
        if (order is not null)
        {
            shakeOrderQueue.Enqueue(order);
        }
    }

    /// <summary>Ends and resets a shake that was added.</summary>
    public void RemoveShake(ShakeOrder? order)
    {
        if (order is not null && shakeOrderQueue.Contains(order))
        {
            order.reset();
        }
    }

    /// <summary>Ends all shakes; the records keep their values.</summary>
    public void ClearShake() => shakeOrderQueue.Clear();

    protected override void OnCreate()
    {
        animComp = GetComponent<Animator>();
        Enabled = false;
    }

    protected override void OnFrame() => rpgCamera?.UpdateR();

    protected override void OnLateFrame()
    {
        if (!IsClipPlaying())
        {
            StopAnimation();
            if (targetTransform.Exists() && isFollow && rpgCamera is { } orbit)
            {
                Follow(orbit);
                orbit.LateUpdateR();
                StepShakes();
            }
        }
    }

    private static int? WholeNumber(object? value) =>
        value is long or double or string
        && double.TryParse(UtilObject.ToText(value), CultureInfo.InvariantCulture, out var number)
        && number == (int)number
            ? (int)number
            : null;

    private bool IsClipPlaying() =>
        animComp.OrNull() is { Enabled: true } animator
        && (animator.Next ?? animator.Current) is { } state
        && state.Name != animDefault
        && (state.Loops || state.NormalizedTime < ClipEnd);

    private void StepShakes()
    {
        for (var left = shakeOrderQueue.Count; left > 0; left--)
        {
            var order = shakeOrderQueue.Dequeue();
            if (order.isShake)
            {
                order.Step(Transform, ref deltaPos);
            }
            if (order.isShake)
            {
                shakeOrderQueue.Enqueue(order);
            }
        }
    }
}
