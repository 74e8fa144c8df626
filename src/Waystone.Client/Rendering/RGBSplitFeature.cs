using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>Pulls red and blue apart and jolts lines of the picture sideways, on the main and the effect camera.</summary>
public sealed class RGBSplitFeature() : ScreenEffectFeature<RGBSplitFeature.RGBPostSettings>(EffectShader)
{
    private const string EffectShader = "RGBSplit";

    protected override void Create()
    {
        Name = "RGBSplit";
        base.Create();
    }

    protected override ScreenEffectPass<RGBPostSettings> CreatePass() => new RGBPass(m_Settings);

    public sealed class RGBPostSettings : ScreenEffectSettings
    {
        /// <summary>How far the channels move in the middle, in two-hundredths of the width.</summary>
        public float split = 1;

        /// <summary>How many times that is added towards the edges.</summary>
        public float away = 2;

        /// <summary>How far a line may jolt, as a part of the width, and the share of lines that stay.</summary>
        public Vector2 ScanLineJitter;
    }

    public sealed class RGBPass(RGBPostSettings settings)
        : ScreenEffectPass<RGBPostSettings>(settings, EffectShader, "rgbSplit", "FOV Effects")
    {
        private static readonly ShaderName SplitId = "_RGBSplit", AwayId = "_DissloveID", JitterId = "_ScanLineJitter";

        protected override bool Admits(string cameraTag) => cameraTag is CameraTags.Main or CameraTags.Effects;

        protected override void SetParameters(Material material)
        {
            material.SetFloat(SplitId, m_Settings.split);
            material.SetFloat(AwayId, m_Settings.away);
            material.SetVector(JitterId, new Vector4(m_Settings.ScanLineJitter, 0, 0));
        }
    }
}
