using Waystone.Engine.Graphics.VirtualCameras;
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>
/// Carries an avatar along a path of the cutscene over the clip's length, at a constant speed or by an ease curve. The run starts
/// at the path's start and ends <c>position</c> short of its end.
/// </summary>
public sealed class AvatarDollyTrackAsset : ActionAsset
{
    public uint uid;

    public SmoothPath? path;

    /// <summary>0 in every frame, 1 in every fixed step, 2 after the late steps: when the lock moves on by its own speed.</summary>
    public int updateMethod;

    public float position;

    public bool m_LockRotation = true;

    public bool animationCurve;

    public Curve easeCurve = new(new CurveKey(0, 0, 0, 0), new CurveKey(1, 1, 0, 0));

    public override ClipBehaviour CreateBehaviour(ClipBuild build) => new AvatarDollyTrackBehaviour(this, build.Resolve(path));
}
