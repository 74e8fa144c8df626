using Waystone.Client.World;

namespace Waystone.Client.Effects;

/// <summary>The effect pools' preloads, while there is an effect manager.</summary>
internal sealed class EffectPreloads : IEffectPreloads
{
    public void Preload(string name, int count, bool isCache) => CEfxManager.getInstance()?.preLoadEfx(name, count, isCache);

    public void PreloadAsync(string name, int count, LuaFunction? callback, bool isCache) =>
        CEfxManager.getInstance()?.preLoadEfxASync(name, count, callback, isCache);
}
