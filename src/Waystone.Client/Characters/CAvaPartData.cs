using Waystone.Engine.Assets;
using Waystone.Engine.Graphics;

namespace Waystone.Client.Characters;

/// <summary>A body, a weapon or another part that is merged into an avatar's one mesh. The asset is named "part_FOLDER_ASSET".</summary>
public sealed class CAvaPartData : DataAsset
{
    /// <summary>The names of the mesh's bones, in the order of its bind poses.</summary>
    public string[] content = [];
    public Mesh? mesh;
    public Material? material;

    /// <summary>A shader key: "asset|NAME" or "built|NAME".</summary>
    public string shader = "";
}
