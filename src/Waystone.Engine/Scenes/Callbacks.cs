/*
 * One bit per scheduled callback, so that Wanted and Listed can be sets.
 */
namespace Waystone.Engine.Scenes;

[Flags]
internal enum Callbacks
{
    None = 0,
    FirstFrame = 1,
    FixedStep = 2,
    Frame = 4,
    LateFrame = 8,
}
