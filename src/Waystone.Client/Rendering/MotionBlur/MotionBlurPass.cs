using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering;

/// <summary>
/// Rebuilds where each pixel was in the camera's previous frame from the two inverse view-projections, and blurs along the way.
/// Each camera keeps its own previous matrix: sharing one would blur one camera by the difference to another.
/// </summary>
public sealed class MotionBlurPass : RenderPass
{
    /// <summary>The folder of the pipeline's own shaders.</summary>
    public const string ShaderFolder = "PostEffect";

    private const string k_RenderTag = "MotionBlurPass Effects";

    private static readonly ShaderName TempTargetId = "_TempTarget", BlurWeightId = "_BlurWeight", BlurStrengthId = "_BlurStrength";
    private static readonly ShaderName InverseId = "_InverseVPMatrix", PreviousInverseId = "_PreInverseVPMatrix";

    private readonly Material? material;
    private readonly float m_blurstrenth;
    private readonly Vector3 m_BlurWeight;
    private readonly Dictionary<Camera, Matrix4x4> _preMatrices = [];
    private Matrix4x4 _curMatrix = Matrix4x4.Identity, _preMatrix = Matrix4x4.Identity;

    public MotionBlurPass(int passEvent, MotionSettings settings)
        : base(passEvent)
    {
        NeedsDepthTexture = true;
        if (Shader.Find(ShaderFolder + "/Myrtan/MotionBlur") is not { } shader)
        {
            Log.Error("Shader not found.");
            return;
        }
        (m_blurstrenth, m_BlurWeight) = (settings.blurStrength, settings.BlurWeight);
        material = new Material(shader);
    }

    public RenderTarget currentTarget { get; set; }

    public void Release() => material?.DestroyNow();

    protected override void Execute(CameraFrame frame)
    {
        if (material is null)
        {
            Log.Error("Material not created.");
            return;
        }
        var camera = frame.Camera;
        if (!camera.PostProcessing)
        {
            return;
        }
        Matrix4x4.Invert(camera.View * camera.Projection, out _curMatrix);
        // A camera's first frame has no motion of its own yet.
        _preMatrix = _preMatrices.TryGetValue(camera, out var previous) ? previous : _curMatrix;
        Remember(camera, _curMatrix);

        var commands = CommandBuffer.Rent(k_RenderTag);
        // On the material, which keeps one place for each: recorded as globals, each matrix would be a new copy in every frame.
        material.SetMatrix(InverseId, _curMatrix);
        material.SetMatrix(PreviousInverseId, _preMatrix);
        material.SetFloat(BlurStrengthId, m_blurstrenth);
        material.SetVector(BlurWeightId, new Vector4(m_BlurWeight, 0));
        commands.SetGlobalTexture(ShaderName.MainTexture, currentTarget);
        commands.GetTemporary(TempTargetId, frame.Description.ColorOnly, TextureFilter.Point);
        commands.Copy(currentTarget, TempTargetId);
        commands.Blit(TempTargetId, currentTarget, material, pass: 0);
        frame.Execute(commands);
        CommandBuffer.Return(commands);
    }

    private void Remember(Camera camera, in Matrix4x4 matrix)
    {
        if (!_preMatrices.ContainsKey(camera))
        {
            // Forgets cameras that are gone, so that a scene that makes and drops cameras does not grow the map.
            foreach (var gone in _preMatrices.Keys.Where(known => !known.Exists()).ToList())
            {
                _preMatrices.Remove(gone);
            }
        }
        _preMatrices[camera] = matrix;
    }
}
