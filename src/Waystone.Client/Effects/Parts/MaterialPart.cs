namespace Waystone.Client.Effects.Parts;

/// <summary>A part that changes the shared materials on and below its object.</summary>
public abstract class MaterialPart : BaseEffect
{
    private protected SharedMaterials Materials { get; } = new();

    protected override void onInit() => Materials.Collect(Owner);

    protected override void OnFirstFrame() => onInit();

    /// <summary>For renderers that get their materials late.</summary>
    private protected void CollectIfEmpty()
    {
        if (Materials.IsEmpty)
        {
            onInit();
        }
    }
}
