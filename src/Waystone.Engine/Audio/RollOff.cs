namespace Waystone.Engine.Audio;

/// <summary>How a sound grows fainter between its source's least and greatest distance.</summary>
public enum RollOff
{
    /// <summary>Half as loud at twice the distance, and no fainter beyond the greatest.</summary>
    Logarithmic,

    /// <summary>Evenly down to silence.</summary>
    Linear,

    /// <summary>By <see cref="SoundSource.RollOffCurve"/>.</summary>
    Custom,
}
