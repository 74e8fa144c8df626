/*
 * Keeps one blended result per component type and recomputes it at the first Blend call of a
 * frame. Update resets the result to the defaults, then each volume in list order pulls the values
 * it overrides towards its own.
 */
namespace Waystone.Engine.Graphics.Volumes;

internal sealed class VolumeSystem : EngineSystem<VolumeSystem>
{
    private readonly Dictionary<Type, Blended> _blends = [];

    public List<Volume> Volumes { get; } = [];

    public VolumeComponent Blend(Type kind, Func<VolumeComponent> create)
    {
        if (!_blends.TryGetValue(kind, out var blended))
        {
            // Two instances, because blending overwrites the first and the second must keep the
            // starting values.
            _blends[kind] = blended = new Blended(create(), create());
        }
        if (blended.Frame != Time.FrameCount)
        {
            blended.Frame = Time.FrameCount;
            Update(blended);
        }
        return blended.Result;
    }

    private void Update(Blended blended)
    {
        var (result, defaults) = (blended.Result.Parameters, blended.Defaults.Parameters);
        for (var i = 0; i < result.Length; i++)
        {
            result[i].CopyFrom(defaults[i]);
        }
        foreach (var volume in Volumes)
        {
            var fraction = Scalar.Saturate(volume.Weight);
            if (fraction <= 0 || volume.Profile.OrNull()?.Find(blended.Result.GetType()) is not { Active: true } component)
            {
                continue;
            }
            var own = component.Parameters;
            // One index fits both arrays because Find matches the exact type.
            for (var i = 0; i < result.Length; i++)
            {
                if (own[i].Override)
                {
                    // Later volumes weigh more: from 0, targets 10 and 20 at weight 0.5 each give
                    // 5, then 12.5.
                    result[i].BlendTowards(own[i], fraction);
                    result[i].Override = true;
                }
            }
        }
    }

    private sealed class Blended(VolumeComponent result, VolumeComponent defaults)
    {
        public VolumeComponent Result { get; } = result;

        public VolumeComponent Defaults { get; } = defaults;

        public int Frame { get; set; } = -1;
    }
}
