namespace Waystone.Engine.Particles;

/// <summary>How the square of a particle is turned.</summary>
public enum ParticleFacing
{
    Camera,

    /// <summary>Towards the camera, with the picture's top along the direction of travel: sparks, rain.</summary>
    Travel,

    /// <summary>Level in the emitter's space: rings and marks on the ground.</summary>
    Flat,

    /// <summary>Standing along the emitter's upward axis, turned to the camera about it: flames, shafts of light.</summary>
    Upright,
}
