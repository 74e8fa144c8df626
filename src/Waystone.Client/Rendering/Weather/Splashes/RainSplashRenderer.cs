/*
 * Supplies the splash-specific half of an instanced sprite renderer. The controller pushes its
 * settings and the style in through UpdateForTimeOfDay, and the overrides turn them into spawn
 * counts, places, sizes and shader values. The controller has to be known before OnFirstFrame,
 * which takes the depth camera from it or switches the component off. Each splash then fills one
 * slot of the three arrays in PrepareDataArraysForRendering, and PopulatePropertyBlockForRendering
 * hands the arrays over, so one index means the same splash in all three.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>
/// The splashes of one style: scattered over a half ring in front of the main camera, each carrying, for its shader, the height at
/// which it was placed and where the overhead depth camera sees it, so that the shader can set it on whatever the rain hits.
/// </summary>
public sealed class RainSplashRenderer : BaseSpriteInstancedRenderer
{
    private static readonly ShaderName Intensity = "_Intensity", OverheadDepthU = "_OverheadDepthU", OverheadDepthV = "_OverheadDepthV",
        SplashStartYPosition = "_SplashStartYPosition", SplashGroundOffset = "_SplashGroundOffset";

    [Transient]
    public Camera? m_DepthCamera;

    [Transient]
    public RainSplashController? _rainSplashController;

    [Transient]
    public float[] m_StartSplashYPositions = new float[kArrayMaxSprites], m_DepthUs = new float[kArrayMaxSprites],
        m_DepthVs = new float[kArrayMaxSprites];

    public float m_SplashAreaStart, m_SplashAreaLength, m_SplashScale, m_SplashScaleVarience, m_SplashItensity, m_SplashSurfaceOffset;

    [Transient]
    public RainSplashArtItem? m_Style;

    public Bounds m_Bounds = Bounds.Around(Vector3.Zero, new Vector3(100));

    /// <summary>Takes the style's look and the controller's settings; called by the controller every frame.</summary>
    public void UpdateForTimeOfDay(RainSplashArtItem style, RainSplashController? rain)
    {
        (m_Style, _rainSplashController) = (style, rain);
        // Without a controller the earlier settings stay as they were, and IsRenderingEnabled
        // answers false.
        if (rain is null)
        {
            return;
        }
        maxSprites = (int)rain.SplashCount;
        (m_SplashAreaStart, m_SplashAreaLength) = (rain.SplashAreaStart, rain.SplashAreaLength);
        (m_SplashScale, m_SplashScaleVarience) = (rain.SplashScale * style.scaleMultiplier, rain.SplashScaleVarience);
        (m_SplashItensity, m_SplashSurfaceOffset) = (rain.SplashIntensity * style.intensityMultiplier, rain.SplashSurfaceOffset);
        (m_SpriteSheetLayout.columns, m_SpriteSheetLayout.rows) = (style.columns, style.rows);
        (m_SpriteSheetLayout.frameCount, m_SpriteSheetLayout.frameRate) = (style.totalFrames, style.animateSpeed);
        m_TintColor = style.tintColor * rain.SplashTintColor;
        (modelMesh, renderMaterial) = (style.mesh, style.material);
    }

    protected override void OnFirstFrame()
    {
        // The camera is read from the controller only here, so a camera the controller gets later
        // is not picked up.
        if (_rainSplashController.OrNull()?.DepthCamera.OrNull() is not { } depthCamera)
        {
            Log.Error($"{Owner.Name}: 没有设置深度摄像机所以不能生成雨");
            Enabled = false;
            return;
        }
        m_DepthCamera = depthCamera;
    }

    protected override bool IsRenderingEnabled() => _rainSplashController.OrNull() is not null && m_ViewerCamera.OrNull() is not null;

    /// <summary>
    /// Tops up to the limit: 100 allowed with 97 active gives 3. If the limit falls to 80, the
    /// difference of -17 becomes 0, and the surplus is not removed here.
    /// </summary>
    protected override int GetNextSpawnCount() => Math.Max(0, maxSprites - m_Active.Count);

    /// <summary>
    /// PrepareDataArraysForRendering casts its items to this type, so the two must change together.
    /// </summary>
    protected override BaseSpriteItemData CreateSpriteItemData() => new RainSplashData();

    protected override void ConfigureSpriteItemData(BaseSpriteItemData data)
    {
        data.spritePosition = SplashPoint();
        // Splashes made together get different delays, so that they need not start in step.
        data.delay = Chance.Between(0, 0.5f);
    }

    protected override void CalculateSpriteTRS(BaseSpriteItemData data, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        (position, rotation) = (data.spritePosition, Quaternion.Identity);
        // The variance only shrinks: scale 2 with variance 0.25 gives 1.5 to 2. One random number
        // serves all three axes, which keeps the proportions.
        scale = new Vector3(Chance.Between(m_SplashScale * (1 - m_SplashScaleVarience), m_SplashScale));
    }

    protected override void PrepareDataArraysForRendering(int instanceId, BaseSpriteItemData data)
    {
        // Without the camera the slot keeps the values last written to it.
        if (m_DepthCamera.OrNull() is not { } depthCamera)
        {
            return;
        }
        var seen = depthCamera.WorldToScreen(data.spritePosition);
        // Pixels become a share of the picture: 256 of 512 gives 0.5. A splash outside the
        // camera's view gets a value below 0 or above 1, as nothing is clamped.
        var uv = new Vector2(seen.X / depthCamera.PixelWidth, seen.Y / depthCamera.PixelHeight);
        ((RainSplashData)data).depthTextureUV = uv;
        m_StartSplashYPositions[instanceId] = data.spritePosition.Y;
        (m_DepthUs[instanceId], m_DepthVs[instanceId]) = (uv.X, uv.Y);
    }

    protected override void PopulatePropertyBlockForRendering(ShaderValues propertyBlock)
    {
        propertyBlock.SetFloat(Intensity, m_SplashItensity);
        propertyBlock.SetFloats(OverheadDepthU, m_DepthUs);
        propertyBlock.SetFloats(OverheadDepthV, m_DepthVs);
        propertyBlock.SetFloats(SplashStartYPosition, m_StartSplashYPositions);
        propertyBlock.SetFloat(SplashGroundOffset, m_SplashSurfaceOffset);
    }

    protected override Bounds CalculateMeshBounds() => m_Bounds;

    /// <summary>From the camera's right over its front to nearly its left, between the area's two distances.</summary>
    private Vector3 SplashPoint()
    {
        var yaw = Chance.Between(0, -170);
        var direction = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Quaternion.FromAngles(0, yaw, 0)));
        // A start of 2 and a length of 8 give distances from 2 to 10.
        var distance = Chance.Between(m_SplashAreaStart, m_SplashAreaStart + m_SplashAreaLength);
        // The offset is turned by the camera's rotation, so the ring follows its view at the
        // moment of spawning. This needs the viewer camera that IsRenderingEnabled tests for.
        return m_ViewerCamera!.Transform.ToWorld(direction * distance);
    }
}
