using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering;

/// <summary>
/// Grades the picture of every camera with post-processing by the blended <see cref="Grading"/> of the volumes, before the other
/// effects on the whole picture, so that bloom and fade work on the graded colours. Without its shader it logs once and draws nothing.
/// </summary>
public sealed class GradingFeature : RenderFeature
{
    private const string ShaderName = "PostEffect/Grading";

    private GradingPass? _pass;

    protected override void Create()
    {
        var shader = Shader.Find(ShaderName);
        if (shader is null)
        {
            Log.Error($"There is no shader \"{ShaderName}\": the picture is not graded.");
        }
        _pass = new GradingPass(shader);
    }

    protected override void AddPasses(CameraFrame frame) => frame.Enqueue(_pass!);

    protected override void Release() => _pass?.Release();
}
