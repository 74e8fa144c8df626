namespace Waystone.Sample.Server.Rules;

internal sealed record Species(string Kind, string Name, int Health, int Damage, float WalkSpeed, float RunSpeed, string Loot)
{
    public static readonly Species Shroom = new("shroom", "Grumpy Toadstool", 80, 7, WalkSpeed: 1.2f, RunSpeed: 3, "toadstool");
    public static readonly Species Boar = new("boar", "Wild Boar", 140, 13, WalkSpeed: 1.3f, RunSpeed: 4, "tusk");
}
