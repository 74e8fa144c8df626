using Waystone.Engine.Graphics;

namespace Waystone.Client.Cameras;

/// <summary>The second space's height fog, as its camera reaches it from below the rendering layer.</summary>
public interface ISecondSpaceFog
{
    /// <summary>Makes the fog follow the camera, when there is a fog.</summary>
    void Follow(Camera camera);

    /// <summary>Switches the fog on or off, when there is a fog.</summary>
    void SetOn(bool on);
}
