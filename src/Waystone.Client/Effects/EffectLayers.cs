namespace Waystone.Client.Effects;

/// <summary>Puts effects on layers by name. An unknown name changes nothing.</summary>
internal static class EffectLayers
{
    public static void Apply(SceneObject root, string? layerName)
    {
        if (Layers.NumberOf(layerName) is >= 0 and var layer)
        {
            root.SetTreeLayer(layer);
        }
    }

    /// <summary>Leaves the whole tree alone when its root is on that layer.</summary>
    public static void Ensure(SceneObject root, string? layerName)
    {
        if (Layers.NameOf(root.Layer) != layerName)
        {
            Apply(root, layerName);
        }
    }
}
