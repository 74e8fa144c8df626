using Waystone.Sample.Art.Modelling;

namespace Waystone.Sample.Art.Rigging;

/// <summary>An arm or a leg.</summary>
/// <param name="Side">1 for the right, -1 for the left.</param>
internal sealed record Limb(int Side, Bone Upper, Bone Lower, Bone End)
{
    public Bone[] Chain => [Upper, Lower, End];
}
