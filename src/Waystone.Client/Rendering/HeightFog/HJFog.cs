namespace Waystone.Client.Rendering;

/// <summary>The height fog of the second space. Its camera is the second space's, which sets itself here and switches the fog.</summary>
[ScriptVisible]
public sealed class HJFog : HeightFogSphere
{
    /// <summary>The last created.</summary>
    public static HJFog? _instance;

    /// <summary>The sphere's render queue, as an offset from 3000.</summary>
    [ScriptHidden]
    public int renderPriority = -1;

    private protected override float ExtraSize => 0;

    private protected override int RenderPriority => renderPriority;

    private protected override string ObjectName => "HJFog";

    protected override void OnCreate() => _instance = this;
}
