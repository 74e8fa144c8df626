/*
 * Mouse casts these to int indices, so their order carries meaning.
 */
namespace Waystone.Engine.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
