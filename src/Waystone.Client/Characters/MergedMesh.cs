using Waystone.Engine.Assets;
using Waystone.Engine.Graphics;

namespace Waystone.Client.Characters;

/// <summary>The mesh of one merge, which copies of the avatar may come to show as well.</summary>
internal sealed class MergedMesh(Mesh mesh)
{
    private bool _isShared;

    /// <summary>From now on the mesh lives until a collection finds that no renderer holds it.</summary>
    public void Share()
    {
        if (!_isShared)
        {
            _isShared = true;
            AssetLibrary.Current.Keep([mesh]);
        }
    }

    public void Release()
    {
        if (!_isShared)
        {
            mesh.DestroyNow();
        }
    }
}
