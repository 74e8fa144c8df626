namespace Waystone.Engine.Sequencing;

/// <summary>What a director does when its time reaches the sequence's end.</summary>
public enum EndBehaviour
{
    /// <summary>It stops, as <see cref="Director.Stop"/> does.</summary>
    Stop,

    /// <summary>It stays at the end, with its time equal to the duration, and the clips that end there stay active.</summary>
    Hold,
}
