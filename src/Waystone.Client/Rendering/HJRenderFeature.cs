using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>The colour tint of the second space.</summary>
public sealed class HJRenderFeature() : ScreenEffectFeature<HJRenderFeature.HJPostSettings>(EffectShader)
{
    private const string EffectShader = "HJPost";

    protected override ScreenEffectPass<HJPostSettings> CreatePass() => new HJPass(m_Settings);

    public sealed class HJPostSettings : ScreenEffectSettings
    {
        public Color m_Color = new(0.75f, 0, 1, 1);

        /// <summary>What is brighter than this keeps its own colour.</summary>
        public float m_Max = 0.7f;

        /// <summary>What is darker than this takes all of the tint.</summary>
        public float m_Min = 0.66f;
    }

    public sealed class HJPass(HJPostSettings settings)
        : ScreenEffectPass<HJPostSettings>(settings, EffectShader, "HJ", "ColorTint Effects")
    {
        private static readonly ShaderName MaxId = "_Max", MinId = "_Min";

        protected override bool Admits(string cameraTag) => cameraTag == CameraTags.SecondSpace;

        protected override void SetParameters(Material material)
        {
            material.Color = m_Settings.m_Color;
            material.SetFloat(MaxId, m_Settings.m_Max);
            material.SetFloat(MinId, m_Settings.m_Min);
        }
    }
}
