namespace Waystone.Engine.Animation;

/// <summary>How a track gets from one key to the next.</summary>
public enum Interpolation
{
    Linear,

    /// <summary>Each value holds until the next key.</summary>
    Step,

    /// <summary>A Hermite curve. Every key has three values: the slope of arrival, the value and the slope of departure.</summary>
    CubicSpline,

    /// <summary>Straight, but leaving and reaching every key gently.</summary>
    Eased,
}
