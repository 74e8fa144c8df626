/*
 * Supplies the component that the life cycle tests watch: its callbacks go through Note, which
 * records them and then hands control to the test's own reaction.
 */
using Waystone.Engine.Scenes;

namespace Waystone.Engine.Tests.Scenes;

/// <summary>Writes each callback into a journal, and does what the test asks on the way.</summary>
internal sealed class Probe(List<string> journal, string label, Action<Probe, string>? react = null) : Component
{
    protected override void OnCreate() => Note("create");

    protected override void OnEnable() => Note("enable");

    protected internal override void OnFirstFrame() => Note("first");

    protected internal override void OnFrame() => Note("frame");

    protected internal override void OnLateFrame() => Note("late");

    protected override void OnDisable() => Note("disable");

    protected override void OnDestroy() => Note("destroy");

    protected internal override void OnQuit() => Note("quit");

    private void Note(string callback)
    {
        // Written before the reaction runs, so the entry stands ahead of whatever the reaction
        // causes and remains even if it throws.
        journal.Add($"{label}.{callback}");
        react?.Invoke(this, callback);
    }
}
