using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Starts an effect through the scripts when playback enters the clip; 0 plays it in a loop.</summary>
public sealed class CreateEfxAsset : ClipSetting
{
    public string? efx;

    public Vector3 pos;

    public int count;

    public uint uid;

    /// <summary>When set, the scripts add the profession's number to the effect's name.</summary>
    public bool drivenByPro;

    public float euler;

    public float scale = 1;

    public override ClipBehaviour CreateBehaviour(ClipBuild build) => new CreateEfxBehaviour((CreateEfxAsset)MemberwiseClone());
}
