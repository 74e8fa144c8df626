using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Effects;

/// <summary>An effect that a moving effect leaves behind, once a flight.</summary>
[Authored]
[ScriptVisible]
public sealed class EffectNum
{
    public TriggeredType triggeredType;
    public bool isTriggered;

    /// <summary>The name of its asset.</summary>
    public string skillName = "";

    /// <summary>Seconds into the flight.</summary>
    public float time;

    [ScriptVisible]
    public enum TriggeredType
    {
        TimeTriggered,

        /// <summary>On arrival.</summary>
        OverTriggered,
    }
}
