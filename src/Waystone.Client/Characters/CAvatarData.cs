namespace Waystone.Client.Characters;

/// <summary>A script's order to create an avatar. It comes back with the avatar in "ava_base.LoadAvatarFinished".</summary>
[ScriptVisible]
public sealed class CAvatarData
{
    public uint uid;
    public bool isMyself;

    /// <summary>For the scripts' own use.</summary>
    public string? assetName;

    /// <summary>The asset to load.</summary>
    public string? assetPath;

    /// <summary>The kind: 1 player, 5 pet, 6 teleport, 10 horse, 11 summon; the others are the scripts' business.</summary>
    public int avaType;

    /// <summary>Loads the model without registering or announcing it.</summary>
    public bool isUI;
    public float posX;
    public float posZ;

    /// <summary>Gives the avatar a character controller, without which it can be neither tapped nor made to run.</summary>
    public bool isInitCapsule = true;

    /// <summary>Creates it in the second space.</summary>
    public bool isExp;
}
