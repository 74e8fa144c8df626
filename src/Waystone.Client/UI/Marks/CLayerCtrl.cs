namespace Waystone.Client.UI.Marks;

/// <summary>
/// Puts its object and all below it on a layer when it is enabled, and again whenever the object comes back from the hiding layer.
/// </summary>
[ScriptVisible]
public sealed class CLayerCtrl : Component
{
    public int layerShow;
    public int layerHide;

    /// <summary>Acts in one frame only, and is then cleared.</summary>
    public bool once;

    private int _appliedLayer;

    protected override void OnEnable() => _appliedLayer = -1;

    protected override void OnLateFrame()
    {
        if (Owner.Layer == layerHide)
        {
            _appliedLayer = layerHide;
        }
        else if (_appliedLayer != layerShow)
        {
            _appliedLayer = layerShow;
            UtilGameObject.ChangeLayerRecursively(Transform, layerShow);
        }
        if (once)
        {
            (Enabled, once) = (false, false);
        }
    }
}
