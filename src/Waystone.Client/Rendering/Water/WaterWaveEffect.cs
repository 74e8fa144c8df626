using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering.Water;

/// <summary>
/// Ripples its camera's picture in a ring that spreads from a point, from the moment it is switched on. The point is the material's
/// "_waveCenter", in the picture's shares from its bottom left, (0.5, 0.5) unless the scripts set it through <see cref="_Material"/>;
/// the step keeps what they set. Without its shader the picture passes through unchanged.
/// </summary>
[ScriptVisible]
public sealed class WaterWaveEffect : Component, IImageStep
{
    private const string ShaderNameText = "Custom/WaterWave Effect";

    private static readonly ShaderName DistanceFactorId = "_distanceFactor", TimeFactorId = "_timeFactor";
    private static readonly ShaderName TotalFactorId = "_totalFactor", WaveWidthId = "_waveWidth", WaveDistanceId = "_curWaveDis";

    public Shader? shader;

    [ScriptHidden]
    public Material? _material;

    /// <summary>Waves across the ring: how tightly it is folded.</summary>
    public float distanceFactor = 60;

    /// <summary>How fast the waves run inside the ring.</summary>
    public float timeFactor = -30;

    /// <summary>How far the picture is pushed.</summary>
    public float totalFactor = 1;

    /// <summary>The ring's width, as a share of the picture.</summary>
    public float waveWidth = 0.3f;

    /// <summary>How fast the ring spreads, in shares of the picture a second.</summary>
    public float waveSpeed = 0.3f;

    [ScriptHidden]
    public float waveStartTime;

    /// <summary>Made on first use from <see cref="shader"/>, when it is there and supported.</summary>
    public Material? _Material => _material ??= shader is { IsSupported: true } ? new Material(shader) { Name = ShaderNameText } : null;

    [ScriptHidden]
    public void Apply(RenderTexture source, RenderTexture destination)
    {
        if (_Material is not { } material)
        {
            Drawing.Blit(source, destination);
            return;
        }
        material.SetFloat(DistanceFactorId, distanceFactor);
        material.SetFloat(TimeFactorId, timeFactor);
        material.SetFloat(TotalFactorId, totalFactor);
        material.SetFloat(WaveWidthId, waveWidth);
        material.SetFloat(WaveDistanceId, (Time.Now - waveStartTime) * waveSpeed);
        Drawing.Blit(source, destination, material);
    }

    protected override void OnCreate() => shader ??= Shader.Find(ShaderNameText);

    protected override void OnEnable() => waveStartTime = Time.Now;

    protected override void OnDestroy()
    {
        _material?.DestroyNow();
        _material = null;
    }
}
