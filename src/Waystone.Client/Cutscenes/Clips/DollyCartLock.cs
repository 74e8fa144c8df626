using Waystone.Engine.Graphics.VirtualCameras;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>
/// Holds an avatar on a smooth path at a position, moving on by its own speed at one of three moments, and turned with the path:
/// fully, or only about the vertical axis.
/// </summary>
public sealed class DollyCartLock : Component
{
    public SmoothPath? m_Path;

    /// <summary>0 in every frame, 1 in every fixed step, 2 after every frame's late steps.</summary>
    public int m_UpdateMethod;

    public PathUnits m_PositionUnits = PathUnits.Distance;

    public float m_Speed;

    public float m_Position;

    public bool m_LockRotation = true;

    /// <summary>The lock that holds an object, passing over one that is about to be removed.</summary>
    public static DollyCartLock? On(SceneObject avatar)
    {
        foreach (var component in avatar.Components)
        {
            if (component is DollyCartLock { IsDoomed: false } held)
            {
                return held;
            }
        }
        return null;
    }

    /// <summary>Puts the object at a position along the path.</summary>
    public void SetCartPosition(float distance)
    {
        if (m_Path.OrNull() is not { } path)
        {
            return;
        }
        m_Position = path.Standardize(distance, m_PositionUnits);
        Transform.Position = path.PositionAt(m_Position, m_PositionUnits);
        var turn = path.OrientationAt(m_Position, m_PositionUnits);
        Transform.Rotation = m_LockRotation ? turn : Quaternion.Normalize(new Quaternion(0, turn.Y, 0, turn.W));
    }

    protected override void OnFrame()
    {
        if (m_UpdateMethod == 0)
        {
            SetCartPosition(m_Position + m_Speed * Time.Delta);
        }
    }

    protected override void OnFixedStep()
    {
        if (m_UpdateMethod == 1)
        {
            SetCartPosition(m_Position + m_Speed * Time.FixedStep);
        }
    }

    protected override void OnLateFrame()
    {
        if (m_UpdateMethod == 2)
        {
            SetCartPosition(m_Position + m_Speed * Time.Delta);
        }
    }
}
