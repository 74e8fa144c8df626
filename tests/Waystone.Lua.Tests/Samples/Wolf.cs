/*
 * Overrides Sound, overloads Move and hides Greet, so a Creature reference still reaches the base
 * greeting.
 */
namespace Waystone.Lua.Tests.Samples;

[ScriptVisible("Forest.Deep.Wolf")]
public sealed class Wolf : Unique<Wolf>
{
    public override string Sound => "howl";

    public string Move(string place) => $"{Name} runs to {place}";

    public new string Greet(Creature other) => $"{Name} growls at {other.Name}";
}
