using Waystone.Engine.Tweens;

namespace Waystone.Client.UI.Tweens;

/// <summary>A reel whose items move to one point, the next at each roll.</summary>
[ScriptVisible]
public sealed class CNumBerRoll : Component
{
    public List<Transform?> itemList = [];

    /// <summary>World units a second.</summary>
    public float speed = 2;

    /// <summary>In the world.</summary>
    public Vector3 endPos;

    /// <summary>For the scripts.</summary>
    public int rollTimes = 2;

    /// <summary>The item that moves next.</summary>
    public int index;

    /// <summary>For the callback lists of a view.</summary>
    [ScriptHidden]
    public void Roll()
    {
        if (itemList.ElementAtOrDefault(index).OrNull() is { } item)
        {
            Flight.Start(item, new FlightPlan(endPos, speed) { OnArrival = () => index = (index + 1) % Math.Max(itemList.Count, 1) });
        }
    }
}
