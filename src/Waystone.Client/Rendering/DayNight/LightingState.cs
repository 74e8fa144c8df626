using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>One baked look of a scene in a <see cref="LightingScenario"/>.</summary>
[Authored]
public sealed class LightingState
{
    public List<Lightmap> lightmaps = [];

    public List<BlendedField> fields = [];

    /// <summary>The value of the field of that name, if this state stores one.</summary>
    public bool TryGet(string name, out float value)
    {
        foreach (var field in fields)
        {
            if (field.name == name)
            {
                value = field.value;
                return true;
            }
        }
        value = 0;
        return false;
    }
}
