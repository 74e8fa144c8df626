namespace Waystone.Client.Rendering.Territory;

/// <summary>Which kernel a <see cref="TerritoryCombine"/> runs.</summary>
public enum SampleChoose
{
    /// <summary>"Kernel_Combine": the layers blended by the map's shares.</summary>
    DefaultBlending = 0,

    /// <summary>"Kernel_Blending": each place shows the layer with the greatest share.</summary>
    ecaseblackblot = 1,
}
