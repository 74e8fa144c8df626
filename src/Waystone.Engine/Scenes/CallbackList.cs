/*
 * Calls one kind of frame callback on the components subscribed to it. Add parks newcomers among
 * the joiners; Run merges them into the sorted members, calls those still running and drops the
 * rest. The kind's bit in Listed marks a subscription as held here, so none is held twice.
 */
namespace Waystone.Engine.Scenes;

/// <summary>The components that get one callback, in frame order. One that joins during a pass is first called in the next.</summary>
internal sealed class CallbackList(Callbacks kind, Action<Component> call)
{
    private readonly List<Subscription> _members = [];
    private readonly List<Subscription> _joining = [];

    public bool HasJoiners => _joining.Count > 0;

    public void Add(Subscription subscription)
    {
        if ((subscription.Wanted & ~subscription.Listed & kind) != 0)
        {
            subscription.Listed |= kind;
            _joining.Add(subscription);
        }
    }

    public void Run()
    {
        AdmitJoiners();
        var kept = 0;
        for (var i = 0; i < _members.Count; i++)
        {
            var member = _members[i];
            var running = member.Component.IsRunning;
            // Survivors move to the front: if the second of three has stopped, kept ends at 2 and
            // one entry is cut. First-frame members get a single call, so they are not kept.
            if (running && kind != Callbacks.FirstFrame)
            {
                _members[kept++] = member;
            }
            else
            {
                member.Listed &= ~kind;
            }
            if (running)
            {
                Guarded.Run(call, member.Component);
            }
        }
        _members.RemoveRange(kept, _members.Count - kept);
    }

    private void AdmitJoiners()
    {
        foreach (var joiner in _joining)
        {
            var index = _members.Count;
            // Strictly greater, so equals stay in joining order: a 0 lands after 0, 0 and before
            // 5.
            while (index > 0 && _members[index - 1].Order > joiner.Order)
            {
                index--;
            }
            _members.Insert(index, joiner);
        }
        _joining.Clear();
    }
}
