namespace Waystone.Client.Diagnostics;

/// <summary>Which renderer data of <see cref="GameProfiler"/> an operation addresses.</summary>
[ScriptVisible]
public enum ForwardRendererType
{
    Renderer = 0,
    Effect = 1,
    UI = 2,
    UIWater = 3,
    HuanJing = 4,
}
