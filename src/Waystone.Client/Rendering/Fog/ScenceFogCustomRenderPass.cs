using System.Globalization;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering;

/// <summary>Lays the fog over the camera's picture in place, through the one pass of the fog material that the settings need.</summary>
public sealed class ScenceFogCustomRenderPass : RenderPass
{
    private static readonly ShaderName InverseViewId = "_InverseViewMatrix", ColorId = "_DisFogColor", DistanceAlphaId = "_DA";
    private static readonly ShaderName HeightAlphaId = "_HA", DistanceSkyId = "_ApplyDistToSkybox", HeightSkyId = "_ApplyHeightToSkybox";
    private static readonly ShaderName Colors0Id = "_FogColorTexture0", Colors1Id = "_FogColorTexture1", EndId = "_FogEndDistance";
    private static readonly ShaderName HeightId = "_Height", DensityId = "_BaseDensity", FalloffId = "_DensityFalloff";
    private static readonly ShaderName SceneDepthId = "_CameraDepthTexture";
    private static readonly ShaderName BakedColors0 = "BAKED_COLORS0", BakedColors1 = "BAKED_COLORS1";

    // The temporary target, the first of the fog's; drawn at half the picture's size, since the fog changes slowly across it.
    private static readonly ShaderName TemporaryId = string.Format(CultureInfo.InvariantCulture, "LayeredFog_{0}_RT", 0);

    /// <summary>The pass of the fog material that lays a fog drawn at half size over the picture.</summary>
    private const int WidenPass = 5;

    private readonly string m_ProfilerTag;
    private RenderTarget m_Source;
    private Texture2D? m_DistanceColorTexture, m_HeightColorTexture, m_distanceFogIntensityTexture;

    public ScenceFogCustomRenderPass(string profilerTag)
        : base(PassEvent.AfterOpaques) => (m_ProfilerTag, NeedsDepthTexture) = (profilerTag, true);

    public Material? Material { get; set; }

    public Color FogColor { get; set; } = Color.White;

    public DistanceFogSettings distanceFog { get; set; } = DistanceFogSettings.defaultSettings;

    public HeightFogSettings heightFog { get; set; } = HeightFogSettings.defaultSettings;

    public FogColorSource distanceColorSource { get; set; } = new();

    public FogColorSource heightColorSource { get; set; } = new();

    public Texture2D DistanceColorTexture => m_DistanceColorTexture ??= LookupTexture(1024, "Fog property");

    public Texture2D HeightColorTexture => m_HeightColorTexture ??= LookupTexture(256, "Fog property");

    /// <summary>Made for the shader's sake; nothing draws into it.</summary>
    public Texture2D DistanceFogIntensityTexture => m_distanceFogIntensityTexture ??= LookupTexture(256, "Fog Height density");

    /// <summary>Gives each pixel of the texture its colour along the gradient, from the left to the right.</summary>
    public static void BakeFogColor(Texture2D target, Gradient gradient)
    {
        var width = target.Width;
        for (var t = 0f; t <= 1; t += 1f / width)
        {
            target.SetPixel((int)MathF.Floor((width - 1) * t), 0, gradient.Evaluate(t));
        }
        target.Apply();
    }

    public void Setup(RenderTarget source) => m_Source = source;

    /// <summary>Bakes the gradients again, and forgets the lookup texture of a side that no longer takes a gradient.</summary>
    public void UpdateProperties()
    {
        if (distanceFog.colorSelectionType == ColorSelectionType.CopyOther && heightFog.colorSelectionType == ColorSelectionType.CopyOther)
        {
            distanceFog = distanceFog with { colorSelectionType = ColorSelectionType.Gradient };
        }
        Rebake(ref m_DistanceColorTexture, distanceFog.colorSelectionType, distanceColorSource, () => DistanceColorTexture);
        Rebake(ref m_HeightColorTexture, heightFog.colorSelectionType, heightColorSource, () => HeightColorTexture);
    }

    public void Release()
    {
        m_DistanceColorTexture?.DestroyNow();
        m_HeightColorTexture?.DestroyNow();
        m_distanceFogIntensityTexture?.DestroyNow();
        (m_DistanceColorTexture, m_HeightColorTexture, m_distanceFogIntensityTexture) = (null, null, null);
    }

    /// <summary>Asks for the copy of the scene's depth only where the picture's own cannot be read.</summary>
    protected override void OnCameraBegins(CommandBuffer commands, CameraFrame frame) => NeedsDepthTexture = frame.PictureDepth is null;

    protected override void Execute(CameraFrame frame)
    {
        if (Material is null)
        {
            return;
        }
        var pass = ChoosePass();
        var commands = CommandBuffer.Rent(m_ProfilerTag);
        if (pass != FogTypePass.None)
        {
            SetProperties(Material, pass, frame.Camera);
            // The fog draws into the picture's colour alone, so it reads the picture's own depth, which after the opaque objects is
            // theirs; none leaves it the copy.
            Material.SetTexture(SceneDepthId, frame.PictureDepth);
            // The fog changes slowly across the picture, so it is worked out for a quarter of the pixels; one bilinear read
            // widens it, and the blend lays it over the picture in place, so the picture is neither read nor copied.
            var size = frame.Description;
            commands.GetTemporary(TemporaryId, new RenderTextureDescription(size.Width / 2, size.Height / 2));
            commands.Blit(default, TemporaryId, Material, (int)pass);
            commands.Blit(TemporaryId, m_Source, Material, WidenPass);
            commands.ReleaseTemporary(TemporaryId);
        }
        frame.Execute(commands);
        CommandBuffer.Return(commands);
    }

    private static Texture2D LookupTexture(int width, string name) =>
        new(width, 1) { Name = name, Filter = TextureFilter.Bilinear, Wrap = TextureWrap.Clamp, Anisotropy = 0 };

    private static void Rebake(ref Texture2D? lookup, ColorSelectionType selection, FogColorSource source, Func<Texture2D> make)
    {
        if (selection == ColorSelectionType.Gradient)
        {
            BakeFogColor(make(), source.gradient);
        }
        else
        {
            lookup?.DestroyNow();
            lookup = null;
        }
    }

    private FogTypePass ChoosePass() => (distanceFog.enabled, heightFog.enabled) switch
    {
        (true, false) => FogTypePass.DistanceOnly,
        (false, true) => FogTypePass.HeightOnly,
        (true, true) when distanceFog.colorSelectionType == ColorSelectionType.CopyOther
            || heightFog.colorSelectionType == ColorSelectionType.CopyOther => FogTypePass.BothSharedColorSettings,
        (true, true) => FogTypePass.BothSeperateColorSettinsg,
        _ => FogTypePass.None,
    };

    private void SetProperties(Material material, FogTypePass pass, Camera camera)
    {
        Matrix4x4.Invert(camera.View, out var cameraToWorld);
        material.SetMatrix(InverseViewId, cameraToWorld);
        material.SetColor(ColorId, FogColor);
        material.SetFloat(DistanceAlphaId, distanceFog.distanceAlphaIntensity);
        material.SetFloat(HeightAlphaId, heightFog.HeightAlphaIntensity);
        material.SetFloat(DistanceSkyId, distanceFog.fogSkybox ? 1 : 0);
        material.SetFloat(HeightSkyId, heightFog.fogSkybox ? 1 : 0);
        if (pass == FogTypePass.BothSharedColorSettings)
        {
            var distanceIsSource = distanceFog.colorSelectionType != ColorSelectionType.CopyOther;
            material.SetTexture(Colors0Id, distanceIsSource
                ? ColorsOf(distanceFog.colorSelectionType, distanceColorSource, isDistance: true)
                : ColorsOf(heightFog.colorSelectionType, heightColorSource, isDistance: false));
        }
        else
        {
            if (distanceFog.enabled)
            {
                material.SetTexture(Colors0Id, ColorsOf(distanceFog.colorSelectionType, distanceColorSource, isDistance: true));
            }
            if (heightFog.enabled)
            {
                var slot = pass == FogTypePass.HeightOnly ? Colors0Id : Colors1Id;
                material.SetTexture(slot, ColorsOf(heightFog.colorSelectionType, heightColorSource, isDistance: false));
            }
        }
        if (distanceFog.enabled)
        {
            material.SetFloat(EndId, distanceFog.endDistance);
        }
        if (heightFog.enabled)
        {
            material.SetFloat(HeightId, heightFog.baseHeight);
            material.SetFloat(DensityId, heightFog.baseDensity);
            material.SetFloat(FalloffId, heightFog.densityFalloff);
        }
        // A baked gradient has a texel for every step that shows, so the shader reads it unfiltered, at a third of the cost.
        material.SetKeyword(BakedColors0, IsBaked(material.GetTexture(Colors0Id)));
        material.SetKeyword(BakedColors1, IsBaked(material.GetTexture(Colors1Id)));
    }

    private bool IsBaked(Texture? colors) => colors is not null && (colors == m_DistanceColorTexture || colors == m_HeightColorTexture);

    /// <summary>The baked lookup texture of a gradient side, made and baked on first use; else the side's ramp.</summary>
    private Texture? ColorsOf(ColorSelectionType selection, FogColorSource source, bool isDistance)
    {
        if (selection == ColorSelectionType.CopyOther)
        {
            // A fog drawn alone that copies the other's colours takes them, rather than a ramp it does not have.
            (selection, source, isDistance) = isDistance
                ? (heightFog.colorSelectionType, heightColorSource, false)
                : (distanceFog.colorSelectionType, distanceColorSource, true);
            selection = selection == ColorSelectionType.CopyOther ? ColorSelectionType.Gradient : selection;
        }
        if (selection != ColorSelectionType.Gradient)
        {
            return source.colorRamp;
        }
        var baked = isDistance ? m_DistanceColorTexture : m_HeightColorTexture;
        if (baked is null)
        {
            baked = isDistance ? DistanceColorTexture : HeightColorTexture;
            BakeFogColor(baked, source.gradient);
        }
        return baked;
    }
}
