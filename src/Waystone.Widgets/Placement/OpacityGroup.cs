namespace Waystone.Widgets.Placement;

/// <summary>One opacity for every widget on and below its object, which leaves their own alphas and their batching alone.</summary>
public sealed class OpacityGroup : ViewNode
{
    [Authored]
    public override float alpha { get; set => field = Scalar.Saturate(value); } = 1;

    private protected override int Rank => 1;
}
