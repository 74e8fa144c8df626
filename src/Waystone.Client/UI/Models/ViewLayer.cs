namespace Waystone.Client.UI.Models;

/// <summary>The layer of the views, for the panels that cast their own rays instead of listening to the router.</summary>
internal static class ViewLayer
{
    public static readonly LayerMask Mask = LayerMask.Of(GameLayers.NumberOf("Back2d"));
}
