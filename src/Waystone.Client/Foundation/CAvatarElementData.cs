namespace Waystone.Client.Foundation;

/// <summary>A script's order to put a part on an avatar.</summary>
[ScriptVisible]
public sealed class CAvatarElementData
{
    public uint avatarID;

    /// <summary>The place on the avatar; a new part there replaces the old one.</summary>
    public string part = "";
    public string partAssetName = "";
    public string partFolderName = "";
    public int profession;

    public void SetData(string part, string partAssetName, string partFolderName, int profession) =>
        (this.part, this.partAssetName, this.partFolderName, this.profession) = (part, partAssetName, partFolderName, profession);
}
