using System.Diagnostics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Scenes;

/// <summary>A scene on its way in: built out of sight over several frames, then brought to life in one.</summary>
public sealed class SceneLoad : IPending
{
    /// <summary>The progress of a scene that is built and waits to be activated.</summary>
    public const float Built = 0.9f;

    private static readonly TimeSpan TimeSlice = TimeSpan.FromMilliseconds(6);

    private readonly TreeCopier _copier;
    private readonly bool _inSlices;

    internal SceneLoad(string name, SceneObject template, SceneLoadMode mode, bool inSlices)
    {
        Name = name;
        Mode = mode;
        _copier = new TreeCopier(template);
        _inSlices = inSlices;
    }

    /// <summary>Raised once, after the scene's components have been created and before their first frame.</summary>
    public event Action<SceneLoad>? Completed;

    public string Name { get; }

    public SceneLoadMode Mode { get; }

    /// <summary>Rises from 0 to <see cref="Built"/>, and is 1 once done.</summary>
    public float Progress => IsDone ? 1 : _copier.Progress * Built;

    /// <summary>While off, the built scene waits, and so do the loads behind it.</summary>
    public bool MayActivate { get; set; } = true;

    public bool IsDone { get; private set; }

    /// <summary>Null until done, and after a failure, which is logged.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Does one frame's share of the building; gives the tree once it may come to life.</summary>
    internal SceneObject? Build()
    {
        // A sliced load shows its last progress for one frame before the activation.
        var wasBuilt = _copier.IsDone;
        // A repeatable run builds whole, since a slice bounded by the clock would end on a different step in each run.
        var start = Stopwatch.GetTimestamp();
        var bySlices = _inSlices && !Runtime.RunsRepeatably;
        while (!_copier.IsDone && !(bySlices && Stopwatch.GetElapsedTime(start) > TimeSlice))
        {
            _copier.Step();
        }
        return MayActivate && (wasBuilt || !_inSlices) ? _copier.Result : null;
    }

    internal void Finish(Scene? scene)
    {
        Scene = scene;
        IsDone = true;
        Guarded.Raise(Completed, this);
    }
}
