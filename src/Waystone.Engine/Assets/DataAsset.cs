namespace Waystone.Engine.Assets;

/// <summary>The base of assets that are nothing but authored fields.</summary>
public abstract class DataAsset : Asset;
