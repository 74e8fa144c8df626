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
    private static readonly ShaderName SceneDepthId = "_CameraDepthTexture";

    private readonly Material? material;
    private readonly float m_blurstrenth;
    private readonly Vector3 m_BlurWeight;
    // Each camera's inverse view-projections of its last frame and of this one.
    private readonly Dictionary<Camera, (Matrix4x4 Previous, Matrix4x4 Current)> _matrices = [];

    // The shader stays missing, so the frames after the first say nothing more of it.
    private OnceWarning _noMaterial;

    public MotionBlurPass(int passEvent, MotionSettings settings)
        : base(passEvent)
    {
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

    /// <summary>
    /// Takes the camera's matrices of this frame. A camera that has not moved since its last frame would be drawn as it is, so it
    /// asks for no depth copy and draws nothing.
    /// </summary>
    protected override void OnCameraBegins(CommandBuffer commands, CameraFrame frame)
    {
        var camera = frame.Camera;
        Matrix4x4.Invert(camera.View * camera.Projection, out var current);
        // A camera's first frame has no motion of its own yet.
        var previous = _matrices.TryGetValue(camera, out var known) ? known.Current : current;
        Remember(camera, (previous, current));
        // The blur draws into the picture's colour alone and can read the picture's own depth; else it asks for the copy.
        NeedsDepthTexture = Moves(camera) && material is not null && frame.PictureDepth is null;
    }

    protected override void Execute(CameraFrame frame)
    {
        if (material is null)
        {
            _noMaterial.Error("Material not created.");
            return;
        }
        var camera = frame.Camera;
        if (!Moves(camera))
        {
            return;
        }
        var (previous, current) = _matrices[camera];

        var commands = CommandBuffer.Rent(k_RenderTag);
        commands.SetGlobalMatrix(InverseId, current);
        commands.SetGlobalMatrix(PreviousInverseId, previous);
        material.SetTexture(SceneDepthId, frame.PictureDepth);
        material.SetFloat(BlurStrengthId, m_blurstrenth);
        material.SetVector(BlurWeightId, new Vector4(m_BlurWeight, 0));
        commands.SetGlobalTexture(ShaderName.MainTexture, currentTarget);
        commands.GetTemporary(TempTargetId, frame.Description.ColorOnly, TextureFilter.Point);
        commands.Copy(currentTarget, TempTargetId);
        commands.Blit(TempTargetId, currentTarget, material, pass: 0);
        frame.Execute(commands);
        CommandBuffer.Return(commands);
    }

    private bool Moves(Camera camera) =>
        camera.PostProcessing && _matrices.TryGetValue(camera, out var matrices) && matrices.Previous != matrices.Current;

    private void Remember(Camera camera, (Matrix4x4 Previous, Matrix4x4 Current) matrices)
    {
        if (!_matrices.ContainsKey(camera))
        {
            // Forgets cameras that are gone, so that a scene that makes and drops cameras does not grow the map.
            foreach (var gone in _matrices.Keys.Where(known => !known.Exists()).ToList())
            {
                _matrices.Remove(gone);
            }
        }
        _matrices[camera] = matrices;
    }
}
