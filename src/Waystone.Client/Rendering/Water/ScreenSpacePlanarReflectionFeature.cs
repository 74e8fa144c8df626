using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering.Water;

/// <summary>
/// Reflects the opaque picture of the main and second-space cameras in a horizontal plane, from what the camera itself saw: after
/// the opaques, each pixel's view ray is bent at the plane and followed across the picture until it passes behind the scene's depth.
/// The water materials drawn after it read the result as "_ScreenSpacePlanarReflectionTexture", in the share "_SSPRBlend".
/// No second camera draws: what the camera did not see, it cannot reflect.
/// </summary>
public sealed class ScreenSpacePlanarReflectionFeature : RenderFeature
{
    private const string ShaderNameText = "Rendering/ScreenSpacePlanarReflection";

    public ScreenSpacePlanarReflectionSettings Settings = new();

    private ReflectionPass? _pass;

    protected override void Create()
    {
        var shader = Shader.Find(ShaderNameText);
        if (shader is null)
        {
            Log.Error($"No shader \"{ShaderNameText}\"; the water shows no screen-space reflection.");
        }
        _pass = new ReflectionPass(Settings, shader is null ? null : new Material(shader) { Name = ShaderNameText });
    }

    protected override void AddPasses(CameraFrame frame)
    {
        if (_pass is { Material: not null } && frame.Camera.Owner.Tag is CameraTags.Main or CameraTags.SecondSpace)
        {
            frame.Enqueue(_pass);
        }
    }

    protected override void Release() => _pass?.Material?.DestroyNow();

    private sealed class ReflectionPass : RenderPass
    {
        private static readonly ShaderName ResultId = "_ScreenSpacePlanarReflectionTexture", BlendId = "_SSPRBlend";
        private static readonly ShaderName PlaneHeightId = "_PlaneHeight", StepsId = "_Steps", EdgeFadeId = "_EdgeFade";
        private static readonly ShaderName ClipToEyeId = "_ClipToEye", EyeToClipId = "_EyeToClip", EyeId = "_Eye";
        private static readonly ShaderName MirrorCoversId = "_MirrorCovers";

        private readonly ScreenSpacePlanarReflectionSettings _settings;
        private readonly ShaderValues _values = new();

        public ReflectionPass(ScreenSpacePlanarReflectionSettings settings, Material? material)
            : base(PassEvent.AfterOpaques) => (_settings, Material, NeedsDepthTexture) = (settings, material, true);

        public Material? Material { get; }

        protected override void Execute(CameraFrame frame)
        {
            var camera = frame.Camera;
            var eyeToClip = (camera.View with { Translation = Vector3.Zero }) * camera.Projection;
            _values.SetMatrix(EyeToClipId, eyeToClip);
            _values.SetMatrix(ClipToEyeId, eyeToClip.Inverse);
            _values.SetVector(EyeId, new Vector4(camera.View.Inverse.Translation, 0));
            _values.SetFloat(PlaneHeightId, _settings.HorizontalReflectionPlaneHeightWS);
            _values.SetFloat(StepsId, Math.Clamp(_settings.Steps, 1, 128));
            _values.SetFloat(EdgeFadeId, Math.Max(_settings.ScreenLRStretchIntensity, 0.0001f));

            // A mirror of the same plane is the water there: off its surface nothing reads the result, and where it found
            // something its picture is taken instead.
            var mirrored = MirrorGlobals.AreaAt(_settings.HorizontalReflectionPlaneHeightWS);
            _values.SetFloat(MirrorCoversId, mirrored is null ? 0 : 1);

            var size = frame.Description;
            var divisor = Math.Max(_settings.Downsample, 1);
            var commands = CommandBuffer.Rent(nameof(ScreenSpacePlanarReflectionFeature));
            commands.GetTemporary(ResultId, new RenderTextureDescription(Math.Max(size.Width / divisor, 1), Math.Max(size.Height / divisor, 1)));
            // The shader writes only the pixels where it found something.
            commands.SetTarget(ResultId);
            commands.ClearTarget(Color.Clear, depth: false);
            commands.Blit(RenderTarget.Camera, ResultId, Material, values: _values, area: mirrored);
            commands.SetGlobalFloat(BlendId, 1);
            commands.SetTarget(RenderTarget.Camera);
            frame.Execute(commands);
            CommandBuffer.Return(commands);
        }

        // The next camera may have no such pass: its water must not read this one's picture.
        protected override void OnCameraEnds(CommandBuffer commands) => commands.SetGlobalFloat(BlendId, 0);
    }
}
