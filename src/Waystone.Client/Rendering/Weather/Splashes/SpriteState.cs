/*
 * Numbers the stages of a sprite's animation; a default value reads Unknown.
 */
namespace Waystone.Client.Rendering;

public enum SpriteState
{
    Unknown = 0,
    NotStarted = 1,
    Animating = 2,
    Complete = 3,
}
