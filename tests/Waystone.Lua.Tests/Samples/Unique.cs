namespace Waystone.Lua.Tests.Samples;

/// <summary>A base that is not registered, between two classes that are.</summary>
public abstract class Unique<T> : Creature
    where T : new()
{
    public static T Instance { get; } = new();

    public int Legs { get; } = 4;
}
