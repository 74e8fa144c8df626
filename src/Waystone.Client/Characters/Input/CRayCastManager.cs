using Waystone.Engine.Graphics;
using Waystone.Engine.Input;
using Waystone.Engine.Physics;
using Waystone.Widgets.Input;

namespace Waystone.Client.Characters.Input;

/// <summary>Casts a ray into the world for each new press beside the views, and tells those who listen to the layer that it hits.</summary>
[FrameOrder(AfterFrameDriver)]
public sealed class CRayCastManager : Component
{
    /// <summary>The avatars have moved by then.</summary>
    internal const int AfterFrameDriver = CAvatar.Order + 1;

    public float rayDistance = 100;

    private readonly Dictionary<int, List<EVENT_ELEMENT_HIT>> m_ListenerDic = [];

    public static CRayCastManager? g_instance => Managers.Existing<CRayCastManager>();

    /// <summary>Null until "Main" is loaded.</summary>
    public static CRayCastManager? getInstance() => CCamera.getInstance() is null ? null : Managers.OnMainCamera<CRayCastManager>();

    /// <inheritdoc cref="AddListener(int, EVENT_ELEMENT_HIT)"/>
    public static void AddListener(string layer, EVENT_ELEMENT_HIT callback) => AddListener(Layers.NumberOf(layer), callback);

    /// <summary>Listeners are called in the order they came, each once however often it was added.</summary>
    public static void AddListener(int layer, EVENT_ELEMENT_HIT callback)
    {
        if (getInstance()?.m_ListenerDic is not { } byLayer)
        {
            return;
        }
        var listeners = byLayer.GetValueOrDefault(layer) ?? (byLayer[layer] = []);
        if (!listeners.Contains(callback))
        {
            listeners.Add(callback);
        }
    }

    public static void RemoveListener(string layer, EVENT_ELEMENT_HIT callback) => RemoveListener(Layers.NumberOf(layer), callback);

    public static void RemoveListener(int layer, EVENT_ELEMENT_HIT callback) =>
        g_instance?.m_ListenerDic.GetValueOrDefault(layer)?.Remove(callback);

    protected override void OnFrame()
    {
        if (m_ListenerDic.Count > 0)
        {
            CastPress(0, MouseButton.Left);
            CastPress(1, MouseButton.Right);
        }
    }

    /// <summary>Zero for no press. A desktop may have a touch screen too, so there the fingers count after the mouse.</summary>
    private static Vector2 PressPoint(int index, MouseButton button) =>
        RunningOn.DesktopOrEditor && Mouse.WentDown(button) ? Mouse.Position
        : Touchscreen.Count > index && Touchscreen.GetTouch(index) is { Phase: TouchPhase.Began } finger ? finger.Position
        : Vector2.Zero;

    private void CastPress(int index, MouseButton button)
    {
        var point = PressPoint(index, button);
        if (point == Vector2.Zero || Camera.Main is not { } camera || UIRouter.HitsUI(point)
            || !Rays.Cast(camera.RayThrough(point), rayDistance, out var hit))
        {
            return;
        }

        // A copy, since a listener may add and remove listeners.
        foreach (var listener in m_ListenerDic.GetValueOrDefault(hit.Collider.Owner.Layer)?.ToArray() ?? [])
        {
            listener(index + 1, hit);
        }
    }
}
