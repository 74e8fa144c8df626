namespace Waystone.Engine.Assets;

/// <summary>How an asset stands after a slice of its preparation.</summary>
public enum Preparation
{
    Done,
    Continues,

    /// <summary>It waits for another thread, so there is no use in asking again before the next frame.</summary>
    Waits,
}
