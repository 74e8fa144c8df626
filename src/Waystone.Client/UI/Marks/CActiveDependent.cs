namespace Waystone.Client.UI.Marks;

/// <summary>Keeps an object switched on exactly while one of some others is, as a red dot stands for those below it.</summary>
[ScriptVisible]
public sealed class CActiveDependent : Component
{
    public SceneObject? target;
    public List<SceneObject?> dependents = [];

    protected override void OnFirstFrame() => Enabled = target.Exists() && dependents is { Count: > 0 };

    protected override void OnFrame() => target.OrNull()?.Active = dependents.Exists(static other => other.Exists() && other.Active);
}
