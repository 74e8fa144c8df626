/*
 * Tells whether frames advance a director; pausing keeps its graph.
 */
namespace Waystone.Engine.Sequencing;

public enum DirectorState
{
    /// <summary>
    /// The zero value, so new directors begin here.
    /// </summary>
    Stopped,
    Playing,
    Paused,
}
