namespace Waystone.Engine.Scenes;

internal enum WaitKind
{
    NextFrame,
    EndOfFrame,
    FixedStep,
    GameTime,
    RealTime,
    Pending,
    Task,
    Condition,
    Nested,
}
