using Xunit;

namespace Waystone.Testing;

/// <summary>A fact that runs on a <see cref="SmallDisk"/>, and is skipped where a user may not mount one.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (!SmallDisk.IsAvailable)
        {
            Skip = "This machine lets no user mount a disk in a namespace of its own (unshare -rm).";
        }
    }
}
