using Waystone.Engine.Graphics.VirtualCameras;
using Waystone.Engine.Scenes.Authoring;
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes;

/// <summary>
/// The player on a cutscene's root: it binds the main camera's brain to the track named "主相机", plays the sequence once, destroys
/// the cutscene at its end and then calls the finish callback once.
/// </summary>
[ScriptVisible("TimelineEfx.PlayableControl")]
public sealed class PlayableControl : Component
{
    /// <summary>The stream name of the track that drives the main camera.</summary>
    [ScriptHidden]
    public const string MainCameraStream = "主相机";

    public Director? playableDirector;

    [ScriptHidden]
    [Transient]
    public Dictionary<string, SequenceOutput> bindingDict = [];

    [ScriptHidden]
    [Transient]
    public CameraBrain? brain;

    private EVENT_VOID? onFinished;

    public void SetCallbackOnfinished(EVENT_VOID? callback) => onFinished = callback;

    /// <summary>Ends the cutscene without its callback, as when the session that started it is over.</summary>
    internal void Abandon()
    {
        onFinished = null;
        Owner.DestroyNow();
    }

    protected override void OnCreate()
    {
        playableDirector ??= Owner.GetComponent<Director>();
        if (playableDirector is { } director)
        {
            director.PlaysOnLoad = false;
            director.EndBehaviour = EndBehaviour.Hold;
        }
    }

    protected override void OnFirstFrame()
    {
        bindingDict = [];
        brain = CTimelineManager.brain.OrNull();
        Play();
    }

    protected override void OnFrame()
    {
        if (playableDirector.OrNull() is not { } director || director.State == DirectorState.Stopped
            || !TimelineEfx.Util.Approximately((float)director.Time, (float)director.Duration))
        {
            return;
        }
        if (!GlobalPath.isTimeline)
        {
            Owner.Destroy();
        }
        var finished = onFinished;
        onFinished = null;
        Guarded.Run(() => finished?.Invoke());
    }

    private void Play()
    {
        if (playableDirector.OrNull() is not { } director)
        {
            return;
        }
        director.RebuildBindings();
        bindingDict.Clear();
        foreach (var output in director.Outputs)
        {
            bindingDict.TryAdd(output.StreamName, output);
        }
        if (bindingDict.TryGetValue(MainCameraStream, out var camera) && camera.Track is CameraTrack && brain is not null)
        {
            director.SetBinding(camera.Track, brain);
        }
        director.Play();
    }
}
