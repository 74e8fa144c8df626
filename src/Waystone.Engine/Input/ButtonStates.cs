/*
 * Tracks held buttons and the edges since the last BeginFrame, which must run before a frame's Set
 * calls. Both edges can be true at once, when a button is pressed and released in between.
 */
namespace Waystone.Engine.Input;

/// <summary>Which of a set of buttons are down, and which changed in this frame.</summary>
internal sealed class ButtonStates(int count)
{
    private readonly bool[] _down = new bool[count];
    private readonly bool[] _wentDown = new bool[count];
    private readonly bool[] _wentUp = new bool[count];

    public bool IsDown(int button) => Read(_down, button);

    public bool WentDown(int button) => Read(_wentDown, button);

    public bool WentUp(int button) => Read(_wentUp, button);

    public void BeginFrame()
    {
        Array.Clear(_wentDown);
        Array.Clear(_wentUp);
    }

    public void Set(int button, bool down)
    {
        // The unsigned cast also rejects negative indices; a repeated state makes no new edge.
        if ((uint)button < count && _down[button] != down)
        {
            _down[button] = down;
            (down ? _wentDown : _wentUp)[button] = true;
        }
    }

    public void ReleaseAll()
    {
        for (var button = 0; button < count; button++)
        {
            // Going through Set reports a release only for buttons that were down.
            Set(button, false);
        }
    }

    private static bool Read(bool[] states, int button) => (uint)button < states.Length && states[button];
}
