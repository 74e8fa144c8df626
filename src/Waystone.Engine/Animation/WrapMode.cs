namespace Waystone.Engine.Animation;

/// <summary>What a clip does at its end.</summary>
public enum WrapMode
{
    /// <summary>Leaves the choice to the next wider setting: state, player, clip, and last <see cref="AnimationClip.Loops"/>.</summary>
    Default,

    /// <summary>The last pose is held.</summary>
    Once,
    Loop,
}
