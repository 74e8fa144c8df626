namespace Waystone.Engine.Graphics.Volumes;

/// <summary>
/// While it is on, its profile's values count in <see cref="VolumeStack"/> in proportion to its weight. Volumes blend in the order
/// in which they were switched on, each moving the values a fraction of the way towards its own.
/// </summary>
public sealed class Volume : Component
{
    /// <summary>From 0, no part in the blend, to 1, its values wholly.</summary>
    public float Weight = 1;

    public VolumeProfile? Profile;

    protected override void OnEnable() => VolumeSystem.Current.Volumes.Add(this);

    protected override void OnDisable() => VolumeSystem.Current.Volumes.Remove(this);
}
