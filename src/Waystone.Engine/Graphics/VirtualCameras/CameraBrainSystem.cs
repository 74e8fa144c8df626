namespace Waystone.Engine.Graphics.VirtualCameras;

/// <summary>Runs the camera brains that are on, once the late steps have placed what the shots follow.</summary>
internal sealed class CameraBrainSystem : EngineSystem<CameraBrainSystem>
{
    private readonly List<CameraBrain> _brains = [];

    public CameraBrainSystem() => Runtime.Current.Schedule(FramePhase.CameraBlending, Step);

    public void Add(CameraBrain brain)
    {
        if (!_brains.Contains(brain))
        {
            _brains.Add(brain);
        }
    }

    public void Remove(CameraBrain brain) => _brains.Remove(brain);

    private void Step()
    {
        for (var i = 0; i < _brains.Count; i++)
        {
            Guarded.Run(static brain => brain.Blend(), _brains[i]);
        }
    }
}
