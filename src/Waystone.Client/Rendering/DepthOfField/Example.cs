namespace Waystone.Client.Rendering.DepthOfField;

/// <summary>The blur styles of <see cref="DepthFieldManager"/>, from the cheapest to the dearest to draw.</summary>
public enum Example
{
    _Good_Performance_Kawase_blur,
    _General_Performance_GS_blur,
    _General_Performance_Box_blur,
    _Best_Performance_Grainy_Blur,
    _General_Performance_Radia_Blur,
    _Bad_Performance_Ligh_Blur,
}
