namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>Where a camera runs a command buffer that is attached to it.</summary>
public enum CameraStage
{
    AfterOpaques,
    BeforeTransparents,
    BeforeImageSteps,
    AfterImageSteps,
}
