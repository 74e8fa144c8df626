namespace Waystone.Client.Cameras;

/// <summary>A shake of a cutscene's camera.</summary>
[ScriptVisible]
public sealed class ShakeData : Shake;
