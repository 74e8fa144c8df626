namespace Waystone.Client.Rendering;

/// <summary>The characters' own light, as scenes place it.</summary>
public sealed class RoleLight : CharacterLight;
