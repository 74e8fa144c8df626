/*
 * Models a named creature whose methods answer in text, as a base for Unique and Wolf to extend in
 * scripts.
 */
namespace Waystone.Lua.Tests.Samples;

[ScriptVisible]
public class Creature(string name = "nobody")
{
    public const int MaxLevel = 60;

    public Vector3 Position;

    [ScriptVisible]
    public enum Mood
    {
        Calm,
        Angry = 7,
    }

    public string Name { get; set; } = name;

    public Mood Temper { get; set; }

    public Creature? Friend { get; set; }

    /// <summary>
    /// ScriptFixture's state asks this to tell whether a held creature counts as destroyed.
    /// </summary>
    public bool IsDestroyed { get; set; }

    public virtual string Sound => "...";

    [ScriptHidden]
    public int Secret { get; set; }

    public string Greet(Creature other) => $"{Name} greets {other.Name}";

    [ScriptName("OnRest")]
    public string Rest() => $"{Name} rests";

    public string Notice(Creature? other) => $"{Name} sees {other?.Name ?? "nothing"}";

    public string Move(int steps) => $"{Name} walks {steps}";
}
