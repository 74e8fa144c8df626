namespace Waystone.Engine.Assets.Archives;

/// <summary>What the packer found that a name in an entry's JSON stands for.</summary>
/// <param name="Written">The name as the JSON has it.</param>
/// <param name="Holder">The other archive's name, or the class of a built-in resource; empty for an own entry.</param>
/// <param name="Target">The entry's or the resource's name.</param>
public sealed record EntryLink(string Written, LinkKind Kind, string Holder, string Target);
