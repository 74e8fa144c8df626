namespace Waystone.Client.Bindings;

/// <summary>The list for advertising types of the engine, which has none.</summary>
[BindList(2)]
public sealed partial class BindEngineAds;
