namespace Waystone.Client.Cameras;

/// <summary>A shake of the gameplay camera; see <see cref="CamCtrl.AddShake"/>.</summary>
[ScriptVisible]
public sealed class ShakeOrder : Shake;
