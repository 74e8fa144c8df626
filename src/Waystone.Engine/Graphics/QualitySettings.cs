using Waystone.Engine.Assets;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Engine.Graphics;

/// <summary>The quality levels, each with its own <see cref="PipelineSettings"/>, and the texture rules of the whole run.</summary>
public static class QualitySettings
{
    /// <summary>The anisotropy of every texture while <see cref="Anisotropic"/> forces it.</summary>
    public const int ForcedAnisotropy = 9;

    /// <summary>The levels from the costliest down; the pipeline settings of each are the resource "rendering/pipeline" + suffix.</summary>
    public static readonly IReadOnlyList<string> Names = ["High", "Medium", "Low"];

    private static readonly string[] ResourceSuffixes = ["", "-medium", "-low"];

    /// <summary>The level in use, 0 for the first of <see cref="Names"/>; a level outside them is taken as the nearest.</summary>
    public static int Level
    {
        get => RenderSystem.Current.QualityLevel;
        set => RenderSystem.Current.QualityLevel = Math.Clamp(value, 0, Names.Count - 1);
    }

    /// <summary>The settings of the level in use: those of <see cref="GetPipeline"/>.</summary>
    public static PipelineSettings Pipeline
    {
        get => GetPipeline(Level);
        set => SetPipeline(Level, value);
    }

    public static AnisotropicFiltering Anisotropic
    {
        get => RenderSystem.Current.Anisotropic;
        set => RenderSystem.Current.Anisotropic = value;
    }

    /// <summary>
    /// How many of the largest mipmap levels textures of the scenes leave out: 0 draws them at full size, 1 at half, 2 at a quarter.
    /// Textures without mipmaps and render textures keep their size.
    /// </summary>
    public static int TextureLimit
    {
        get => RenderSystem.Current.TextureLimit;
        set => RenderSystem.Current.TextureLimit = Math.Clamp(value, 0, 15);
    }

    /// <summary>The display's blanks that each shown picture waits for: 0 shows it at once, 1 waits for the next blank.</summary>
    public static int VSyncCount => Platform.Window.SwapInterval;

    /// <summary>Whether reflection probes are drawn live. The scenes of this host keep none, baked or live, so it never is.</summary>
    public static bool RealtimeReflectionProbes => false;

    /// <summary>How many bones move one vertex of a skinned mesh, by the usual names of the modes.</summary>
    public static string SkinWeights => BoneWeights.Places switch
    {
        1 => "OneBone",
        2 => "TwoBones",
        4 => "FourBones",
        _ => "Unlimited",
    };

    /// <summary>
    /// The settings of a level: at first its resource, or defaults when there is none. The pipeline reads them in every frame,
    /// so a change, or assigning them again after a change, shows in the next one.
    /// </summary>
    public static PipelineSettings GetPipeline(int level)
    {
        var levels = RenderSystem.Current.Pipelines;
        level = Math.Clamp(level, 0, Names.Count - 1);
        return levels[level] ??= Resources.Load<PipelineSettings>("rendering/pipeline" + ResourceSuffixes[level]) ?? new PipelineSettings();
    }

    public static void SetPipeline(int level, PipelineSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        RenderSystem.Current.Pipelines[Math.Clamp(level, 0, Names.Count - 1)] = settings;
    }
}
