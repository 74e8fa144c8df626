using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering.Grab;

/// <summary>
/// Copies the picture into a named texture and then draws the transparent objects whose shaders have one of the listed pass tags,
/// so that they can bend or tint what lies behind them.
/// </summary>
public sealed class GrabFeature : RenderFeature
{
    public Setting settings = new();

    private BlitPass? mBlitPass;

    protected override void Create() => mBlitPass = new BlitPass(settings);

    protected override void AddPasses(CameraFrame frame)
    {
        // The copy serves only the tagged objects drawn after it: with none of them in view, the picture is the same without it.
        if (mBlitPass!.DrawsAnything && frame.Shows(mBlitPass.Filtering))
        {
            frame.Enqueue(mBlitPass);
        }
    }

    /// <summary>Read at creation.</summary>
    [Authored]
    public sealed class Setting
    {
        /// <summary>The name by which shaders find the copy.</summary>
        public string textureName = "_GrabTexture";
        public int passEvent = PassEvent.AfterRendering;

        /// <summary>The pass tags drawn after the copy. None means no copy either.</summary>
        public List<string> shaderTagIdList = [];
    }

    public sealed class BlitPass : RenderPass
    {
        private readonly ShaderName mRT;
        private readonly DrawRequest mFilteringSettings;
        private readonly string _commandsName;

        public BlitPass(Setting setting)
            : base(setting.passEvent)
        {
            mRT = ShaderName.Of(string.IsNullOrEmpty(setting.textureName) ? "_GrabTexture" : setting.textureName);
            var tags = setting.shaderTagIdList.Where(tag => !string.IsNullOrEmpty(tag)).Select(ShaderName.Of).ToArray();
            mFilteringSettings = DrawRequest.Transparents with { Tags = tags };
            _commandsName = "Draw " + mRT;
        }

        public bool DrawsAnything => mFilteringSettings.Tags.Length > 0;

        /// <summary>What the pass draws after the copy.</summary>
        public DrawRequest Filtering => mFilteringSettings;

        protected override void Configure(CommandBuffer commands, CameraFrame frame)
        {
            commands.GetTemporary(mRT, frame.Description.ColorOnly, TextureFilter.Bilinear);
            commands.Blit(RenderTarget.Camera, mRT);
            commands.SetGlobalTexture(mRT, mRT);
        }

        protected override void Execute(CameraFrame frame)
        {
            var commands = CommandBuffer.Rent(_commandsName);
            commands.BeginScope(_commandsName);
            frame.Execute(commands);
            frame.Draw(mFilteringSettings);
            commands.Clear();
            commands.EndScope(_commandsName);
            frame.Execute(commands);
            CommandBuffer.Return(commands);
        }

        protected override void OnStackEnds(CommandBuffer commands) => commands.ReleaseTemporary(mRT);
    }
}
