namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>The points of a camera's frame at which passes run. Any number between them will do as well.</summary>
public static class PassEvent
{
    public const int BeforeOpaques = 250;
    public const int AfterOpaques = 300;
    public const int AfterSky = 400;
    public const int BeforeTransparents = 450;
    public const int AfterTransparents = 500;
    public const int BeforePostProcessing = 550;
    public const int AfterPostProcessing = 600;
    public const int AfterRendering = 1000;

    internal const int Shadows = 50;
    internal const int Clear = 100;
    internal const int EarlyDepth = 200;
    internal const int Opaques = 275;
    internal const int DepthCopy = 290;
    internal const int Sky = 350;
    internal const int Transparents = 475;
    internal const int PostProcessing = 575;
}
