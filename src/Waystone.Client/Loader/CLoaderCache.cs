using Waystone.Engine.Platform;

namespace Waystone.Client.Loader;

/// <summary>
/// Decides, by the device's memory, which kinds of asset are worth keeping for the whole run. The limits are in megabytes.
/// </summary>
[ScriptVisible]
public sealed class CLoaderCache
{
    public static int MEMORY_LIMIT_SIZE_TEXTURE = 4096;
    public static int MEMORY_LIMIT_SIZE_AVATAR = 3072;
    public static int MEMORY_LIMIT_SIZE_ELEMENT = 3072;
    public static int MEMORY_LIMIT_SIZE_WAV = 4096;

    private static CLoaderCache? m_instance;

    private readonly int systemMemorySize = Machine.MemoryMegabytes;

    public static CLoaderCache GetInstance() => m_instance ??= new CLoaderCache();

    public bool IsCacheAvatar() => systemMemorySize >= MEMORY_LIMIT_SIZE_AVATAR;

    public bool IsCacheElement() => systemMemorySize >= MEMORY_LIMIT_SIZE_ELEMENT;

    /// <summary>UI textures are never kept, whatever their limit says.</summary>
    public bool IsCacheUITexture() => false;

    /// <summary>Sounds are never kept, whatever their limit says.</summary>
    public bool IsCacheWav() => false;
}
