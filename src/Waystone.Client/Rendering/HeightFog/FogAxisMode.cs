namespace Waystone.Client.Rendering;

/// <summary>The axis along which a height fog thickens.</summary>
public enum FogAxisMode
{
    XAxis = 0,
    YAxis = 1,
    ZAxis = 2,
}
