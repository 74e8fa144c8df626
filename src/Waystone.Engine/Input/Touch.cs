namespace Waystone.Engine.Input;

/// <summary>One finger in one frame.</summary>
/// <param name="Finger">The same for as long as the finger is down.</param>
/// <param name="Position">In pixels from the bottom left.</param>
/// <param name="Delta">The movement since the last frame.</param>
public readonly record struct Touch(int Finger, Vector2 Position, Vector2 Delta, TouchPhase Phase)
{
    /// <summary>The finger that the left mouse button stands for.</summary>
    public const int MouseFinger = -1;
}
