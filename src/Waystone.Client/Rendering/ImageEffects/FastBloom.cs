namespace Waystone.Client.Rendering.ImageEffects;

/// <summary>The twin of <see cref="FastBloom2"/>, under the name that older content gives it.</summary>
[ScriptVisible]
public sealed class FastBloom : SoftKneeBloom;
