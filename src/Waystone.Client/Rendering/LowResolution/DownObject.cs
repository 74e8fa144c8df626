using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering.LowResolution;

/// <summary>Draws the objects that its settings choose into the low-resolution layer, for every camera.</summary>
public sealed class DownObject : LowResolutionFeature
{
    public RenderObjPassSettings passSettings = new();

    protected override RenderObjectsPass CreatePass() => new MyRenderPass(Settings, passSettings);

    /// <summary>Only <see cref="LowResolutionSettings.downsampling"/> is read; the other two are kept as the content gives them.</summary>
    [Authored]
    public sealed class RenderObjPassSettings : LowResolutionSettings
    {
        /// <summary>A name for the person who edits the content; nothing reads it.</summary>
        public string nameDebug = "测试";

        /// <summary>Kept with the settings; nothing reads it.</summary>
        public bool Fast;
    }
}
