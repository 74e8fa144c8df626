namespace Waystone.Engine.Particles;

/// <summary>Where particles are born, and which way they set off.</summary>
public enum ShapeKind
{
    /// <summary>Outwards in every direction.</summary>
    Sphere,

    /// <summary>The upper half of a sphere.</summary>
    Dome,

    /// <summary>On a level disc, upwards and fanning out.</summary>
    Cone,

    /// <summary>On a level disc, outwards.</summary>
    Circle,

    /// <summary>Within a box, upwards.</summary>
    Box,
}
