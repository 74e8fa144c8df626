using Waystone.Engine.Graphics;

namespace Waystone.Client.Cameras;

/// <summary>The second space's camera: it makes itself the second space's fog camera when it comes on, and switches that fog for the scripts.</summary>
[ScriptVisible]
public sealed class HJCamera : Component
{
    public static Transform? m_trans;
    public static Camera? m_camera;

    /// <summary>Switches the second space's height fog on or off; nothing when there is none.</summary>
    public static void SetAvail(bool on)
    {
        if (Services.Get<ISecondSpaceFog>() is { } fog)
        {
            fog.SetOn(on);
        }
    }

    protected override void OnCreate() => (m_trans, m_camera) = (Transform, GetComponent<Camera>());

    protected override void OnEnable()
    {
        if (m_camera is not null)
        {
            Services.Get<ISecondSpaceFog>().Follow(m_camera);
        }
    }
}
