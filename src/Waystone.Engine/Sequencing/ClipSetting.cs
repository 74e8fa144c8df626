using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Sequencing;

/// <summary>The stored values of one clip; each graph that is built asks it for a fresh behaviour.</summary>
/// <remarks>Its authored members are the clip's fields in the stored form, with their defaults as the class sets them.</remarks>
[Authored]
public abstract class ClipSetting
{
    public virtual ClipCapabilities Capabilities => ClipCapabilities.None;

    /// <summary>Makes the behaviour that plays this clip in one graph, with the clip's duration known and scene references resolved.</summary>
    public abstract ClipBehaviour CreateBehaviour(ClipBuild build);

    /// <summary>Complains of values that no behaviour could play; called when the clip is read. The message names the field.</summary>
    public virtual string? Validate() => null;
}
