namespace Waystone.Engine.Sequencing;

/// <summary>Advances the playing directors, in the order in which they started to play.</summary>
internal sealed class SequencerSystem : EngineSystem<SequencerSystem>
{
    private readonly List<Director> _playing = [];
    private Director[] _stepping = [];

    public SequencerSystem() => Runtime.Current.Schedule(FramePhase.Sequencing, Step);

    public void Add(Director director)
    {
        if (!_playing.Contains(director))
        {
            _playing.Add(director);
        }
    }

    private void Step()
    {
        _playing.RemoveAll(static director => director.State != DirectorState.Playing || !director.Owner.Exists());
        // Hooks may start or stop directors; those started now wait for the next frame.
        var count = _playing.Count;
        if (_stepping.Length < count)
        {
            _stepping = new Director[2 * count];
        }
        _playing.CopyTo(_stepping);
        for (var i = 0; i < count; i++)
        {
            Guarded.Run(static director => director.Step(Time.Delta), _stepping[i]);
        }
        Array.Clear(_stepping, 0, count);
    }
}
