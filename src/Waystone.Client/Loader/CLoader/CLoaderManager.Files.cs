using System.Text;
using Waystone.Engine.Assets;
using Waystone.Engine.Graphics;
using Waystone.Engine.Text;

namespace Waystone.Client.Loader.CLoader;

// Loads of built-in resources and plain files: within the call, past the pools, and null on a miss.
internal sealed partial class CLoaderManager
{
    public EngineObject? ResourcesLoad(string pathName)
    {
        var resource = Resources.Load<EngineObject>(pathName);
        if (resource is null)
        {
            DebugLog($"ResourcesLoad(); Asset at path: {pathName} is null", LogType.Error);
        }
        return resource;
    }

    public Texture? ResourcesLoadTexture(string pathName) => ResourcesLoad(pathName) as Texture;

    public TextAsset? ResourcesLoadText(string pathName) => ResourcesLoad(pathName) as TextAsset;

    public Font? ResourcesLoadFont(string pathName) => ResourcesLoad(pathName) as Font;

    public SceneObject? ResourcesLoadGameObject(string pathName) => (ResourcesLoad(pathName) as SceneObject)?.Copy();

    public byte[]? IOLoad(string pathName) => File.Exists(pathName) ? File.ReadAllBytes(pathName) : null;

    public string? IOLoadText(string pathName, string encoding = "UTF-8") =>
        IOLoad(pathName) is { } bytes ? Encoding.GetEncoding(encoding).GetString(bytes) : null;

    /// <summary>The texture takes the size of the picture in the file, whatever size is asked for.</summary>
    public Texture2D? IOLoadTexture2D(string pathName, int width, int height)
    {
        var texture = new Texture2D(width, height);
        return IOLoad(pathName) is { } bytes && texture.Load(bytes) ? texture : null;
    }
}
