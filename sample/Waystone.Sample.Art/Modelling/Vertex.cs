/*
 * Carries one triangle corner, compared by value so that ModelFile can merge repeats.
 */
namespace Waystone.Sample.Art.Modelling;

internal readonly record struct Vertex(Vector3 Position, Vector3 Normal, Color Color, Influence? Influence = null);
