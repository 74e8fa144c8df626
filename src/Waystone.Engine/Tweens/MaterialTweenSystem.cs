/*
 * Advances the running tweens in each animation phase and calls the completions of those that
 * arrived. Start keeps one list entry per material and property, which stays until the tween
 * arrives, is stopped or loses its material. Step and Stop first take ended tweens out and queue
 * their completions, then call these once their loops are over, because a completion may itself
 * change the list.
 */
using System.Runtime.InteropServices;
using Waystone.Engine.Graphics;

namespace Waystone.Engine.Tweens;

/// <summary>Steps the running <see cref="MaterialTween"/>s. A completion may start or stop tweens, its own material's too.</summary>
internal sealed class MaterialTweenSystem : EngineSystem<MaterialTweenSystem>
{
    private readonly List<MaterialTween> _running = [];
    private readonly List<Action?> _completions = [];

    public MaterialTweenSystem() => Runtime.Current.Schedule(FramePhase.Animation, Step);

    public void Start(in MaterialTween tween)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            if (_running[i].Target == tween.Target && _running[i].Property == tween.Property)
            {
                // The replaced tween's completion is dropped uncalled.
                _running[i] = tween;
                return;
            }
        }
        _running.Add(tween);
    }

    public int Stop(Material target, bool complete)
    {
        var stopped = 0;
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (_running[i].Target == target)
            {
                var tween = _running[i];
                _running.RemoveAt(i);
                stopped++;
                if (complete)
                {
                    tween.Show(1);
                    _completions.Add(tween.Completed);
                }
            }
        }
        RunCompletions();
        return stopped;
    }

    public bool IsRunning(Material target) => _running.Exists(running => running.Target == target);

    private void Step()
    {
        // The span reaches the stored structs themselves, so Advance changes them in place, where
        // the list's indexer would give copies. The list must not grow or shrink while the span is
        // in use.
        var running = CollectionsMarshal.AsSpan(_running);
        for (var i = 0; i < running.Length; i++)
        {
            if (!running[i].Target.IsDestroyed)
            {
                running[i].Advance(Time.Delta);
            }
        }
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            var tween = _running[i];
            if (tween.Target.IsDestroyed || tween.HasArrived)
            {
                _running.RemoveAt(i);
                _completions.Add(tween.Target.IsDestroyed ? null : tween.Completed);
            }
        }
        RunCompletions();
    }

    // Gathered newest first, so taken from the end; one at a time, since a completion may end further tweens.
    private void RunCompletions()
    {
        while (_completions.Count > 0)
        {
            var completed = _completions[^1];
            // Taken out before the call, because a completion that calls Stop enters this loop
            // again and would otherwise find itself still queued.
            _completions.RemoveAt(_completions.Count - 1);
            if (completed is not null)
            {
                Guarded.Run(completed);
            }
        }
    }
}
