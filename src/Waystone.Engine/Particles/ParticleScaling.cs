namespace Waystone.Engine.Particles;

/// <summary>Which scale an emitter's shape, speeds and sizes follow.</summary>
public enum ParticleScaling
{
    /// <summary>That of its object and all its ancestors, like a mesh.</summary>
    Hierarchy,

    /// <summary>Only its own object's local scale.</summary>
    Local,
}
