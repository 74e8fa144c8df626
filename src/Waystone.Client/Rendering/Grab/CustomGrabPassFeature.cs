using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering.Grab;

/// <summary>Copies the picture, scaled down, into a named texture that the shaders of later passes and cameras' objects can read.</summary>
public sealed class CustomGrabPassFeature : RenderFeature
{
    public Setting settings = new();

    private BlitPass? mBlitPass;

    protected override void Create() => mBlitPass = new BlitPass(settings);

    protected override void AddPasses(CameraFrame frame) => frame.Enqueue(mBlitPass!);

    protected override void Release() => mBlitPass?.Release();

    /// <summary>Read at creation.</summary>
    [Authored]
    public sealed class Setting
    {
        public string textureName = "_GrabTexture";

        /// <summary>The copy's size against the picture's; it is at least 1 x 1.</summary>
        public float sampleDown = 0.5f;
        public int passEvent = PassEvent.AfterPostProcessing;

        /// <summary>Copies through a material of the engine's blit shader rather than texel for texel.</summary>
        public bool useBlitMat = true;
    }

    public sealed class BlitPass : RenderPass
    {
        private readonly ShaderName _texture;
        private readonly float _scale;
        private readonly string _commandsName;
        private readonly Material? BlitMat;

        public BlitPass(Setting setting)
            : base(setting.passEvent)
        {
            _texture = ShaderName.Of(string.IsNullOrEmpty(setting.textureName) ? "_GrabTexture" : setting.textureName);
            // A scale that is no number takes nothing from the picture's size; the copy is then 1 x 1.
            _scale = float.IsFinite(setting.sampleDown) ? setting.sampleDown : 0;
            _commandsName = "Grab " + _texture;
            BlitMat = setting.useBlitMat ? new Material(Shader.Find("Engine/Blit")) : null;
        }

        public void Release() => BlitMat?.DestroyNow();

        protected override void Execute(CameraFrame frame)
        {
            var picture = frame.Description;
            var (width, height) = ((int)Math.Clamp(_scale * picture.Width, 1, int.MaxValue), (int)Math.Clamp(_scale * picture.Height, 1, int.MaxValue));
            var commands = CommandBuffer.Rent(_commandsName);
            commands.ReleaseTemporary(_texture);
            commands.GetTemporary(_texture, new RenderTextureDescription(width, height), TextureFilter.Bilinear);
            commands.Blit(RenderTarget.Camera, _texture, BlitMat, pass: 0);
            frame.Execute(commands);
            CommandBuffer.Return(commands);
        }
    }
}
