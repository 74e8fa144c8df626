/*
 * Selects which test Wait.IsOver applies to a wait.
 */
namespace Waystone.Engine.Scenes;

internal enum WaitKind
{
    /// <summary>
    /// Must stay 0, because Wait.NextFrame is default.
    /// </summary>
    NextFrame,
    EndOfFrame,
    FixedStep,
    GameTime,
    Pending,
    Task,
    Condition,
    Nested,
}
