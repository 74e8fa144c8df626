using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>A value that a <see cref="LightingState"/> stores for the blendable field of that name.</summary>
[Authored]
public sealed class BlendedField
{
    public string name = "";

    public float value;
}
