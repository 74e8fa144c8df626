namespace Waystone.Engine.Sequencing;

/// <summary>Shots of virtual cameras that the camera brain bound to the track shows: cut where clips meet, blended where they overlap.</summary>
public sealed class CameraTrack : Track
{
    public override Type[] ClipKinds => [typeof(CameraShot)];

    public override ClipBehaviour? CreateMixer(SequenceGraph graph) => new CameraTrackMixer();
}
