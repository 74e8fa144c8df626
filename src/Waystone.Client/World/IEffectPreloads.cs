namespace Waystone.Client.World;

/// <summary>Parks copies of effects ahead of a scene's use, as the scene's tables ask.</summary>
public interface IEffectPreloads
{
    /// <summary>Within the call.</summary>
    void Preload(string name, int count, bool isCache);

    /// <summary>While frames run; calls back with the entry's number, loaded or not.</summary>
    void PreloadAsync(string name, int count, LuaFunction? callback, bool isCache);
}
