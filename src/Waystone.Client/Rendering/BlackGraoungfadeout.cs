using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>Fades one camera's picture to a colour; what later cameras draw stands out against it.</summary>
public sealed class BlackGraoungfadeout() : ScreenEffectFeature<BlackGraoungfadeout.BlackGraoungfadeoutPostSettings>(EffectShader)
{
    private const string EffectShader = "BlackGraoungfadeout";

    protected override void Create()
    {
        Name = "背景淡出";
        base.Create();
    }

    protected override ScreenEffectPass<BlackGraoungfadeoutPostSettings> CreatePass() => new BlackGraoungfadeoutPass(m_Settings);

    public sealed class BlackGraoungfadeoutPostSettings : ScreenEffectSettings
    {
        public Color screenColor = Color.White;

        /// <summary>The tag of the camera. Empty means no camera, not those without a tag.</summary>
        public string cameratags = "";

        /// <summary>From 0, the picture, to 1, nothing but the colour.</summary>
        public float fade;
    }

    public sealed class BlackGraoungfadeoutPass(BlackGraoungfadeoutPostSettings settings)
        : ScreenEffectPass<BlackGraoungfadeoutPostSettings>(settings, EffectShader, "fadeout", "FOV Effects")
    {
        private static readonly ShaderName FadeId = "_fadeout", ColorId = "_screenColor";

        protected override bool Admits(string cameraTag) => cameraTag.Length > 0 && cameraTag == m_Settings.cameratags;

        protected override void SetParameters(Material material)
        {
            material.SetFloat(FadeId, m_Settings.fade);
            material.SetColor(ColorId, m_Settings.screenColor);
        }
    }
}
