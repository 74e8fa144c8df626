using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>
/// The clips that make an actor through the scripts, with the uid by which later clips address it; the actor is removed at the clip's
/// end or at the cutscene's, as the two flags say, and only if the clip reached its end.
/// </summary>
public abstract class CreateAvatarAsset : ClipSetting
{
    public bool isDestoryOnGraphStop = true;

    public bool isDestoryOnBehaviourStop;

    public uint uid;

    /// <summary>The actor's kind, numbered as <see cref="Aoi.AVATAR_TYPE"/>.</summary>
    public abstract int Type();

    public override ClipBehaviour CreateBehaviour(ClipBuild build) => new CreateAvatarBehaviour((CreateAvatarAsset)MemberwiseClone());

    /// <summary>The creating call, in play mode.</summary>
    internal abstract void Create(SequenceNode node);
}
