namespace Waystone.Engine.Graphics;

/// <summary>What a camera does with the picture that it finds in its target.</summary>
public enum ClearMode
{
    /// <summary>Starts afresh, with the sky behind everything.</summary>
    Sky,

    /// <summary>Starts afresh on <see cref="Camera.Background"/>.</summary>
    Color,

    /// <summary>Keeps the picture and draws in front of all of it.</summary>
    Depth,

    /// <summary>Keeps the picture and its depth, so what was drawn before can hide what this camera draws.</summary>
    Nothing,
}
