namespace Waystone.Client.Rendering.ImageEffects;

/// <inheritdoc cref="SoftKneeBloom"/>
[ScriptVisible]
public sealed class FastBloom2 : SoftKneeBloom;
