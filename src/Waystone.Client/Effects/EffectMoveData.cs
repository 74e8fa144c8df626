namespace Waystone.Client.Effects;

/// <summary>The flight of a moving effect. Points are in the world.</summary>
[ScriptVisible]
public sealed class EffectMoveData
{
    internal const int Straight = 0;
    internal const int Curved = 1;

    public Vector3 startPos;

    /// <summary>Follows the target of a homing flight.</summary>
    public Vector3 endPos;

    /// <summary>Units a second.</summary>
    public float speed;

    // Carried for the scripts; they change no flight.
    public float rate;
    public float minHeight;
    public float maxHeight;
    public bool random;

    /// <summary>The seconds that a curved flight waits at its start, and again after each change of aim.</summary>
    public float delay;

    /// <summary>The side to which it sets off: 2 left, 4 right, 8 up, 16 down, anything else none.</summary>
    public int direction;

    /// <summary>0 straight, 1 curved.</summary>
    public int path;

    /// <summary>The avatar to home in on; 0 for none.</summary>
    public uint targetUid;

    /// <summary>0 aims at the target's chest, anything else at the ground under it.</summary>
    public int posType;

    /// <summary>Whether the effect faces its end point.</summary>
    public bool isLookAt;

    public void reset()
    {
        startPos = endPos = Vector3.Zero;
        speed = rate = minHeight = maxHeight = delay = 0;
        direction = path = posType = 0;
        (targetUid, random, isLookAt) = (0, false, false);
    }
}
