/*
 * Holds the settings that HeightFogSphere and HeightFogOverride share and copies them into a
 * preset material that the caller owns. Both call WriteLocal again from their OnFrame, so a field
 * changed while running reaches the material at the next frame. The sphere then copies or blends
 * these materials and publishes the result to the shaders. A field has no effect on the fog until
 * WriteLocal, or a derived class, writes it into the material.
 */
using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>The values of one height fog, as the global fogs and the override volumes carry them, and their writing into a preset material.</summary>
public abstract class HeightFogFields : Component
{
    public float fogIntensity = 1;

    [ScriptHidden]
    public FogAxisMode fogAxisMode = FogAxisMode.YAxis;

    public FogLayersMode fogLayersMode = FogLayersMode.Blend;
    public Color fogColorStart = new(1, 1, 1, 1);
    /// <summary>
    /// Blue starts at 1.25, so code that handles this colour must not assume channels between 0 and
    /// 1.
    /// </summary>
    public Color fogColorEnd = new(0.75f, 1, 1.25f, 1);
    public float fogColorDuo;
    public float fogDistanceStart = -100;
    public float fogDistanceEnd = 100;
    public float fogDistanceFalloff = 1;
    public float fogHeightStart;
    public float fogHeightEnd = 100;
    public float fogHeightFalloff = 1;
    public float skyboxFogIntensity = 1;
    public float skyboxFogHeight = 1;
    public float skyboxFogFalloff = 1;
    public float skyboxFogOffset;
    public float skyboxFogBottom;
    public float skyboxFogFill;
    /// <summary>
    /// Both derived classes search the scene for a light in their first frame if this is null.
    /// WriteLocal uses it only for the direction; strength, falloff and colour come from the three
    /// fields below.
    /// </summary>
    public DirectionalLight? mainDirectional;
    public float directionalIntensity = 1;
    public float directionalFalloff = 1;
    public Color directionalColor = new(1, 1, 1, 1);

    private protected static readonly ShaderName Intensity = "_FogIntensity", ColorStart = "_FogColorStart",
        ColorEnd = "_FogColorEnd", ColorDuo = "_FogColorDuo", DistanceStart = "_FogDistanceStart", DistanceEnd = "_FogDistanceEnd",
        DistanceFalloff = "_FogDistanceFalloff", HeightStart = "_FogHeightStart", HeightEnd = "_FogHeightEnd",
        HeightFalloff = "_FogHeightFalloff", SkyIntensity = "_SkyboxFogIntensity", SkyHeight = "_SkyboxFogHeight",
        SkyFalloff = "_SkyboxFogFalloff", SkyOffset = "_SkyboxFogOffset", SkyBottom = "_SkyboxFogBottom", SkyFill = "_SkyboxFogFill",
        DirIntensity = "_DirectionalIntensity", DirFalloff = "_DirectionalFalloff", DirColor = "_DirectionalColor";

    /// <summary>Writes every fog and skybox value into the preset, and the light's three only when asked.</summary>
    private protected void WriteLocal(Material material, bool withDirectional)
    {
        material.SetFloat(Intensity, fogIntensity);
        material.SetColor(ColorStart, fogColorStart);
        material.SetColor(ColorEnd, fogColorEnd);
        material.SetFloat(ColorDuo, fogColorDuo);
        material.SetFloat(DistanceStart, fogDistanceStart);
        material.SetFloat(DistanceEnd, fogDistanceEnd);
        material.SetFloat(DistanceFalloff, fogDistanceFalloff);
        material.SetFloat(HeightStart, fogHeightStart);
        material.SetFloat(HeightEnd, fogHeightEnd);
        material.SetFloat(HeightFalloff, fogHeightFalloff);
        material.SetFloat(SkyIntensity, skyboxFogIntensity);
        material.SetFloat(SkyHeight, skyboxFogHeight);
        material.SetFloat(SkyFalloff, skyboxFogFalloff);
        material.SetFloat(SkyOffset, skyboxFogOffset);
        material.SetFloat(SkyBottom, skyboxFogBottom);
        material.SetFloat(SkyFill, skyboxFogFill);
        // When false, the material keeps whatever these three held before, rather than being
        // reset.
        if (withDirectional)
        {
            material.SetFloat(DirIntensity, directionalIntensity);
            material.SetFloat(DirFalloff, directionalFalloff);
            material.SetColor(DirColor, directionalColor);
        }
        // The axis vector is read back from the material and passed in along with the mode, so the
        // material must already have that property.
        material.SetVector(HeightFogValues.AxisOption, HeightFogValues.Axis(fogAxisMode, material.GetVector(HeightFogValues.AxisOption)));
        // The shader gets 0 for Blend and 1 for anything else, not the enum's own 10 and 20.
        material.SetFloat(HeightFogValues.LayersMode, fogLayersMode == FogLayersMode.Blend ? 0 : 1);
        // Written whatever withDirectional says.
        material.SetVector(HeightFogValues.DirectionalDir, HeightFogValues.DirectionOf(mainDirectional));
    }
}
