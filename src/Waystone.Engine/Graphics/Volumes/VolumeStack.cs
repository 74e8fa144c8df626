namespace Waystone.Engine.Graphics.Volumes;

/// <summary>The values of the volumes that are on, blended by weight.</summary>
public static class VolumeStack
{
    /// <summary>
    /// The blend of every <typeparamref name="T"/> of the volumes that are on, starting from a fresh one's values; the same
    /// instance in every call, brought up to date once a frame. Read it, do not keep its values.
    /// </summary>
    public static T Get<T>()
        where T : VolumeComponent, new() => (T)VolumeSystem.Current.Blend(typeof(T), static () => new T());
}
