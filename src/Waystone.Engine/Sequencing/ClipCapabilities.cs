namespace Waystone.Engine.Sequencing;

/// <summary>What a kind of clip allows beyond playing once at its own pace. The loader refuses blends and speeds that it does not allow.</summary>
[Flags]
public enum ClipCapabilities
{
    None = 0,

    /// <summary>Blend in and out, and overlaps on its track that cross-fade.</summary>
    Blending = 1,

    /// <summary>A speed other than 1.</summary>
    SpeedChange = 2,
}
