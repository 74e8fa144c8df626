namespace Waystone.Engine.Assets.Archives;

/// <summary>How an entry's payload is to be read.</summary>
public enum EntryForm : byte
{
    /// <summary>An object tree, or an asset's authored members.</summary>
    Json,

    /// <summary>By the <see cref="AssetCodec"/> of its class.</summary>
    Coded,
}
