namespace Waystone.Lua.Classes;

/// <summary>Makes one class visible to the scripts under a dotted name.</summary>
/// <param name="Name">Every part but the last names a table, which is created when missing.</param>
/// <param name="Type">The class, record or enumeration.</param>
/// <param name="Describe">Adds its members. Runs when a script first uses the class, so an unused class costs next to nothing.</param>
public sealed record Registrar(string Name, Type Type, Action<ClassMembers> Describe);
