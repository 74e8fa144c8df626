namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>A component that reworks the finished picture of the camera on its object. Those that are on run in component order.</summary>
public interface IImageStep
{
    /// <summary>Must fill <paramref name="destination"/>, as a rule with <see cref="Drawing.Blit"/>.</summary>
    void Apply(RenderTexture source, RenderTexture destination);
}
