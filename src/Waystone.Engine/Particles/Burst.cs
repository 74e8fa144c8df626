using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Particles;

/// <summary>So many particles at once, so many seconds into every cycle of an emitter.</summary>
[Authored]
public record struct Burst([property: Authored] float Time, [property: Authored] int Count);
