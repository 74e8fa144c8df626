namespace Waystone.Client.Bindings;

/// <summary>The list for interface types of the engine, which has none.</summary>
[BindList(1)]
public sealed partial class BindEngineUI;
