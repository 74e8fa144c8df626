namespace Waystone.Sample.Server.Rules;

/// <summary>What a kind of monster is like. One of a kind that <paramref name="Herds"/> calls the rest of its herd to its fight.</summary>
internal sealed record Species(
    string Kind, string Name, int Health, int Damage, float WalkSpeed, float RunSpeed, string Loot, bool Herds = false)
{
    public static readonly Species Shroom = new("shroom", "Grumpy Toadstool", 80, 7, WalkSpeed: 1.2f, RunSpeed: 3, "toadstool");
    public static readonly Species Boar = new("boar", "Wild Boar", 140, 20, WalkSpeed: 1.3f, RunSpeed: 4, "tusk", Herds: true);
}
