using System.Collections.Immutable;
using System.Reflection;
using System.Runtime.CompilerServices;
using Waystone.Engine.Assets.Codecs;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Assets;

/// <summary>
/// The stored form of an asset class that JSON does not suit. The engine's own and every public subclass in another assembly that
/// <see cref="ContentTypes"/> knows are in use: for archive entries of its class, and for files with its extensions among the
/// resources and a game's assets.
/// </summary>
/// <remarks>Decoding happens on worker threads and in the packer, so it must touch neither a device nor any system of the engine.</remarks>
/// <param name="extensions">Of the files that hold such an asset, in lower case and with the dot.</param>
public abstract class AssetCodec(Type assetClass, params string[] extensions)
{
    private static ImmutableArray<AssetCodec> _all = [];

    private readonly string[] _extensions = extensions;

    public Type Class => assetClass;

    private static ImmutableArray<AssetCodec> All
    {
        get
        {
            // That is what registers the engine's own assembly.
            RuntimeHelpers.RunClassConstructor(typeof(ContentTypes).TypeHandle);
            return _all;
        }
    }

    public static AssetCodec? ForClass(Type type) => All.FirstOrDefault(codec => codec.Class == type);

    /// <summary>The codec for a file's extension; a file of no known kind is a text asset.</summary>
    public static AssetCodec ForFile(string path) =>
        All.FirstOrDefault(codec => codec._extensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase))
        ?? ForClass(typeof(TextAsset))!;

    /// <summary>The stored form of a file's content; by default that content itself.</summary>
    public virtual byte[] Store(byte[] file) => file;

    /// <param name="origin">The file to name in complaints.</param>
    /// <exception cref="ContentException">The bytes are no such asset.</exception>
    public Asset Read(ReadOnlySpan<byte> stored, string name, string origin)
    {
        try
        {
            var asset = Decode(stored);
            if (asset.Name.Length == 0)
            {
                asset.Name = name;
            }
            return asset;
        }
        catch (Exception failure) when (failure is InvalidDataException or ArgumentException or ContentException)
        {
            throw new ContentException($"{origin}: {failure.Message}", failure);
        }
    }

    /// <inheritdoc cref="Read"/>
    public Asset ReadFile(byte[] file, string name, string origin) => Read(Store(file), name, origin);

    /// <summary>
    /// Adds the engine's own codecs, or the public ones of another assembly. Looking through every class of an assembly, the
    /// hidden ones too, would load them all and cost a start tens of milliseconds.
    /// </summary>
    internal static void Register(Assembly assembly) => _all = _all.AddRange(assembly == typeof(AssetCodec).Assembly
        ? EngineCodecs()
        : assembly.GetExportedTypes()
            .Where(type => type.IsSubclassOf(typeof(AssetCodec)) && !type.IsAbstract)
            .Select(type => (AssetCodec)Activator.CreateInstance(type)!));

    internal static AssetCodec[] EngineCodecs() =>
        [new ClipCodec(), new FontCodec(), new MeshCodec(), new ShaderCodec(), new SoundCodec(), new TextCodec(), new TextureCodec()];

    /// <summary>
    /// Makes the asset, which is named after its file unless it names itself. It must keep no part of <paramref name="stored"/>.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are no such asset.</exception>
    protected abstract Asset Decode(ReadOnlySpan<byte> stored);
}
