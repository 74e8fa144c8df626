namespace Waystone.Sample.Art.Modelling;

/// <summary>
/// The bones that move a vertex: <paramref name="Second"/> by <paramref name="Share"/>, and <paramref name="First"/> by the rest.
/// </summary>
internal readonly record struct Influence(Bone First, Bone Second, float Share);
