using Waystone.Engine.Physics;

namespace Waystone.Client.Characters.Input;

/// <param name="index">1 for the left mouse button or the first finger, 2 for the right button or the second.</param>
public delegate void EVENT_ELEMENT_HIT(int index, RayHit hit);
