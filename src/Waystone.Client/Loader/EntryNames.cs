using Waystone.Engine.Animation;
using Waystone.Engine.Assets;
using Waystone.Engine.Audio;
using Waystone.Engine.Graphics;
using Waystone.Engine.Text;

namespace Waystone.Client.Loader;

/// <summary>The extensions by which an archive's entry list tells the kinds of asset apart. The loader and the packer share them.</summary>
internal static class EntryNames
{
    private const string DataExtension = ".asset";

    private static readonly Dictionary<Type, string[]> Extensions = new()
    {
        [typeof(SceneObject)] = [".prefab"],
        [typeof(AnimationClip)] = [".anim", ".fbx"],
        [typeof(Font)] = [".ttf", ".fontsettings"],
        [typeof(SoundClip)] = [".mp3", ".wav", ".ogg"],
        [typeof(Texture2D)] = [".png", ".jpg", ".tga", ".exr", ".bmp", ".psd", ".dds", ".tif"],
        [typeof(Shader)] = [".shader"],
        [typeof(Material)] = [".mat"],
        [typeof(TextAsset)] = [".bytes", ".txt", ".json"],
        [typeof(DataAsset)] = [DataExtension],
    };

    /// <summary>The extension under which an asset is listed: that of its source file, if the loader accepts that for its class.</summary>
    public static string ExtensionFor(Type assetClass, string sourceFile)
    {
        var accepted = Extensions.GetValueOrDefault(assetClass) ?? [DataExtension];
        return Array.Find(accepted, extension => sourceFile.EndsWith(extension, StringComparison.OrdinalIgnoreCase)) ?? accepted[0];
    }

    /// <summary>The entry that a requested name means. A name that matches none is passed on in lower case.</summary>
    public static string Choose(string[] entries, string assetName, Type type)
    {
        var name = assetName.ToLowerInvariant();
        return Path.GetFileName(name) != name ? name
            : !Path.HasExtension(name) ? GetEntryName(entries, name, type)
            : Array.Find(entries, entry => Path.GetFileName(entry) == name) ?? name;
    }

    /// <summary>Only the very types of the table filter by extension; any other type takes the first entry of that name.</summary>
    private static string GetEntryName(string[] assetBundleAllNames, string assetName, Type type)
    {
        var accepted = Extensions.GetValueOrDefault(type);
        return Array.Find(assetBundleAllNames, entry => Path.GetFileNameWithoutExtension(entry) == assetName
            && accepted?.Contains(Path.GetExtension(entry), StringComparer.OrdinalIgnoreCase) != false) ?? assetName;
    }
}
