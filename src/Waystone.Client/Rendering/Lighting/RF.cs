namespace Waystone.Client.Rendering;

/// <summary>The same light as <see cref="RoleLight"/>, under the other name that scenes use.</summary>
public sealed class RF : CharacterLight;
