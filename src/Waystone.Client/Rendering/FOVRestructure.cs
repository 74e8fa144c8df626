using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>Makes the main camera's picture waver towards its edges, as if seen through water.</summary>
public sealed class FOVRestructure() : ScreenEffectFeature<FOVRestructure.FOVPostSettings>(EffectShader)
{
    private const string EffectShader = "PostFOVrestructure";

    protected override ScreenEffectPass<FOVPostSettings> CreatePass() => new FOVPass(m_Settings);

    public sealed class FOVPostSettings : ScreenEffectSettings
    {
        /// <summary>Waves across the picture.</summary>
        public float density = 8;

        /// <summary>How far they move it, in two-hundredths of its size.</summary>
        public float Amplitude = 2;

        /// <summary>The calm middle, as a part of the way to the edge.</summary>
        public float Rnage = 0.432f;

        /// <summary>The further way over which the waves reach their full height.</summary>
        public float smooth = 0.491f;

        /// <summary>Darkens the wavering part by <see cref="shadow"/>. Read at creation.</summary>
        public bool shadowOn;
        public float shadow;
    }

    public sealed class FOVPass : ScreenEffectPass<FOVPostSettings>
    {
        private static readonly ShaderName ShapeId = "VEC", ShadowId = "_Shadow";

        public FOVPass(FOVPostSettings settings)
            : base(settings, EffectShader, "FOV", "FOV Effects") => Material?.SetKeyword("SHADOW_ON", settings.shadowOn);

        protected override bool Admits(string cameraTag) => cameraTag == CameraTags.Main;

        protected override void SetParameters(Material material)
        {
            material.SetVector(ShapeId, new Vector4(m_Settings.Rnage, m_Settings.smooth, m_Settings.density, m_Settings.Amplitude));
            material.SetFloat(ShadowId, m_Settings.shadow);
        }
    }
}
