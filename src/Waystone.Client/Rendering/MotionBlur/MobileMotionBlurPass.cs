/*
 * Works in two stages through a copy of the picture: Setup stores the target and the camera's
 * matrices before the pass is queued, then Execute copies the picture aside and Blur writes it
 * back, blurred or unchanged. OnCameraEnds gives the temporary textures back. The last
 * view-projection stays in the pass between frames, so two cameras with the effect tag would each
 * be measured against the other.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering;

/// <summary>
/// Blurs the effect camera's picture by the change of its view-projection since the last frame in which it moved; a still
/// camera's picture goes back as it was, without a blur texture.
/// </summary>
public sealed class MobileMotionBlurPass : RenderPass
{
    private const string TAG_WATER_CAMERA = CameraTags.Effects;
    private const int BlurPass = 0, CompositePass = 1;

    private static readonly ShaderName CurrentToPreviousId = "_CurrentToPreviousViewProjectionMatrix", DistanceId = "_Distance";
    private static readonly ShaderName BlurTexId = "_BlurTex", TempCopyId = "_TempCopy", EightId = "EIGHT", TenId = "TEN";

    private readonly Material? material;
    private readonly string tag;
    private readonly float distance;
    private readonly int fastFilter, sampleCount;
    private Matrix4x4 projectionMatrix, worldToCameraMatrix, previousViewProjection, viewProj, currentToPreviousViewProjectionMatrix;
    private RenderTarget source;

    public MobileMotionBlurPass(int passEvent, Material? material, float distance, int fastFilter, int sampleCount, string tag)
        : base(passEvent)
    {
        NeedsDepthTexture = true;
        // A divisor of 0 would divide by zero.
        (this.material, this.distance, this.fastFilter, this.sampleCount, this.tag) =
            (material, distance, Math.Max(fastFilter, 1), sampleCount, tag);
    }

    public void Setup(RenderTarget target, in Matrix4x4 projection, in Matrix4x4 worldToCamera) =>
        (source, projectionMatrix, worldToCameraMatrix) = (target, projection, worldToCamera);

    protected override void Execute(CameraFrame frame)
    {
        if (frame.Camera.Owner.Tag != TAG_WATER_CAMERA)
        {
            return;
        }
        var commands = CommandBuffer.Rent(tag);
        var picture = frame.Description.ColorOnly;
        // The blits write to the source, so they read the picture from this copy instead of from
        // the texture being drawn to.
        commands.GetTemporary(TempCopyId, picture);
        commands.Copy(source, TempCopyId);
        if (material is null)
        {
            commands.Copy(TempCopyId, source);
        }
        else
        {
            Blur(commands, material, picture);
        }
        frame.Execute(commands);
        CommandBuffer.Return(commands);
    }

    protected override void OnCameraEnds(CommandBuffer commands)
    {
        commands.ReleaseTemporary(TempCopyId);
        commands.ReleaseTemporary(BlurTexId);
    }

    private void Blur(CommandBuffer commands, Material material, RenderTextureDescription picture)
    {
        // Keywords stay set on the material, so each case sets both; 10 turns on EIGHT as well as
        // TEN, and any other count leaves them as they were.
        switch (sampleCount)
        {
            case 6:
                material.SetKeyword(EightId, false);
                material.SetKeyword(TenId, false);
                break;
            case 8:
                material.SetKeyword(EightId, true);
                material.SetKeyword(TenId, false);
                break;
            case 10:
                material.SetKeyword(EightId, true);
                material.SetKeyword(TenId, true);
                break;
        }
        viewProj = worldToCameraMatrix * projectionMatrix;
        // A matrix still all zero means no frame has been recorded; taking the present one makes
        // the first frame count as still.
        if (previousViewProjection == default)
        {
            previousViewProjection = viewProj;
        }
        if (viewProj == previousViewProjection)
        {
            commands.Copy(TempCopyId, source);
            return;
        }
        // Vectors multiply from the left here, so the product takes a present clip position to the
        // world and on to its previous clip position.
        Matrix4x4.Invert(viewProj, out var clipToWorld);
        currentToPreviousViewProjectionMatrix = clipToWorld * previousViewProjection;
        material.SetMatrix(CurrentToPreviousId, currentToPreviousViewProjectionMatrix);
        // Turned round for the shader: a distance of 0.25 is sent as 0.75, and 1 as 0.
        material.SetFloat(DistanceId, 1 - distance);
        // Stored only after the product above has used the old value; earlier, the motion would
        // cancel out.
        previousViewProjection = viewProj;
        // Whole-number division: a 1920 by 1080 screen with a factor of 4 blurs at 480 by 270.
        commands.GetTemporary(BlurTexId, new RenderTextureDescription(Screen.Width / fastFilter, Screen.Height / fastFilter));
        commands.Blit(TempCopyId, BlurTexId, material, BlurPass);
        commands.Blit(TempCopyId, source, material, CompositePass);
    }
}
