namespace Waystone.Engine.Graphics.Shading;

/// <summary>What a colour is multiplied by before the drawn (source) and the present (target) colour are combined.</summary>
public enum BlendFactor
{
    Zero,
    One,
    SourceColor,
    OneMinusSourceColor,
    SourceAlpha,
    OneMinusSourceAlpha,
    TargetColor,
    OneMinusTargetColor,
    TargetAlpha,
    OneMinusTargetAlpha,
}
