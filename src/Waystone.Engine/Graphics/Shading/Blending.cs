namespace Waystone.Engine.Graphics.Shading;

/// <summary>How a drawn colour is mixed into the target: the sum of both, each times its factor.</summary>
public readonly record struct Blending(BlendFactor Source, BlendFactor Target, BlendFactor SourceForAlpha, BlendFactor TargetForAlpha)
{
    public static Blending Off { get; } = new(BlendFactor.One, BlendFactor.Zero, BlendFactor.One, BlendFactor.Zero);

    /// <summary>Coverage adds up in the target's alpha, so a picture drawn onto nothing can itself be blended later.</summary>
    public static Blending Alpha { get; } =
        new(BlendFactor.SourceAlpha, BlendFactor.OneMinusSourceAlpha, BlendFactor.One, BlendFactor.OneMinusSourceAlpha);

    public static Blending Premultiplied { get; } = Alpha with { Source = BlendFactor.One };

    public static Blending Additive { get; } = new(BlendFactor.SourceAlpha, BlendFactor.One, BlendFactor.Zero, BlendFactor.One);

    public static Blending Multiply { get; } = new(BlendFactor.TargetColor, BlendFactor.Zero, BlendFactor.Zero, BlendFactor.One);
}
