namespace Waystone.Client.Rendering;

/// <summary>The height fog of the second space. Its camera is the second space's, which sets itself here and switches the fog.</summary>
[ScriptVisible]
public sealed class HJFog : HeightFogSphere
{
    /// <summary>The last created.</summary>
    public static HJFog? _instance;

    private protected override float ExtraSize => 0;

    private protected override string ObjectName => "HJFog";

    protected override void OnCreate() => _instance = this;
}
