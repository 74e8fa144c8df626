using System.Runtime.InteropServices;

namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>What one camera sees, in the order in which it is drawn.</summary>
internal sealed class VisibleSet
{
    private readonly List<(Renderer Renderer, Bounds Bounds, bool IsInView)> _candidates = [];
    private readonly List<DrawItem> _items = [];
    private readonly List<DrawOrder> _orders = [];
    private readonly SmallMeshBatcher _batcher = new();

    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(_items);

    /// <summary>
    /// Every renderer on the camera's layers and within their distances; one that is out of view can still cast a shadow.
    /// </summary>
    public ReadOnlySpan<(Renderer Renderer, Bounds Bounds, bool IsInView)> Candidates => CollectionsMarshal.AsSpan(_candidates);

    /// <summary>A box around everything in view that shows shadows.</summary>
    public Bounds ShadowReceivers { get; private set; }

    public void Cull(Camera camera, in Viewpoint eye)
    {
        // A camera that draws a part of its picture shows nothing that lies beyond that part.
        var frustum = new Frustum(eye, camera.DrawnArea);
        foreach (var renderer in RenderSystem.Current.Renderers)
        {
            var layer = renderer.Owner.Layer;
            if (camera.CullingMask.Contains(layer) && renderer.Bounds is { IsEmpty: false } bounds
                && IsNearEnough(camera, eye, layer, bounds))
            {
                _candidates.Add((renderer, bounds, frustum.Touches(bounds) && IsLargeEnough(camera, eye, bounds)));
            }
        }
        foreach (var (renderer, _, isInView) in _candidates)
        {
            if (isInView)
            {
                renderer.NotifyAboutToDraw(camera);
            }
        }
    }

    /// <summary>Has the renderers in view prepare their meshes for this camera, and sorts what they draw.</summary>
    public void Prepare(Camera camera, in Viewpoint eye)
    {
        _items.Clear();
        _orders.Clear();
        ShadowReceivers = Bounds.Empty;
        foreach (var (renderer, bounds, isInView) in _candidates)
        {
            if (isInView && renderer.IsRunning)
            {
                DrawItem.Collect(renderer, camera, _items);
                RankNewItems(eye, bounds);
            }
        }

        var frustum = new Frustum(eye, camera.DrawnArea);
        foreach (var item in RenderSystem.Current.LooseDraws)
        {
            if (camera.CullingMask.Contains(item.Layer) && item.WorldBounds is var bounds
                && frustum.Touches(bounds) && IsNearEnough(camera, eye, item.Layer, bounds))
            {
                _items.Add(item);
                RankNewItems(eye, bounds);
            }
        }
        CollectionsMarshal.AsSpan(_orders).Sort(CollectionsMarshal.AsSpan(_items));
        if (Drawing.Settings.DynamicBatching)
        {
            _batcher.Merge(_items);
        }
    }

    public void Clear()
    {
        _candidates.Clear();
        _items.Clear();
    }

    private static bool IsNearEnough(Camera camera, in Viewpoint eye, int layer, in Bounds bounds)
    {
        var limit = layer < camera.LayerCullDistances.Length ? camera.LayerCullDistances[layer] : 0;
        return limit <= 0
            || Vector3.Dot(bounds.Center - eye.Origin, eye.Forward) - Vector3.Dot(bounds.Extents, Vector3.Abs(eye.Forward)) <= limit;
    }

    // Seen in perspective, a sphere around the box spans its diameter over the depth, times the projection's vertical scale, in
    // halves of the picture's height. A box around the eye, or any box of an orthographic camera, always counts.
    private static bool IsLargeEnough(Camera camera, in Viewpoint eye, in Bounds bounds)
    {
        if (camera.SmallestShownPixels <= 0 || camera.Orthographic)
        {
            return true;
        }
        var radius = bounds.Extents.Length();
        var depth = Vector3.Dot(bounds.Center - eye.Origin, eye.Forward);
        return depth <= radius || radius * eye.Projection.M22 * camera.PixelHeight / depth >= camera.SmallestShownPixels;
    }

    private void RankNewItems(in Viewpoint eye, in Bounds bounds)
    {
        var depth = Vector3.Dot(bounds.Center - eye.Origin, eye.Forward);
        // Opaque things go by their far end, so that wide ground comes after what stands on it and is not shaded under it.
        var farEnd = depth + Vector3.Dot(bounds.Extents, Vector3.Abs(eye.Forward));
        foreach (ref readonly var item in Items[_orders.Count..])
        {
            var rank = item.Queue <= RenderQueue.LastOpaque ? farEnd : -depth;
            var (sortingOrder, owner) = item.Renderer is { } renderer ? (renderer.SortingOrder, renderer.Id) : (int.MinValue, int.MaxValue);
            _orders.Add(new DrawOrder(item.Queue, sortingOrder, rank, owner, _orders.Count));
            if (item.Renderer?.ReceivesShadows != false && item.Material.Shader.ShowsShadows)
            {
                ShadowReceivers = ShadowReceivers.Including(bounds);
            }
        }
    }

    /// <param name="Owner">With <paramref name="Sequence"/>, settles ties the same way in every frame.</param>
    private readonly record struct DrawOrder(int Queue, int SortingOrder, float Rank, int Owner, int Sequence) : IComparable<DrawOrder>
    {
        public int CompareTo(DrawOrder other) =>
            (Queue, SortingOrder, Rank, Owner, Sequence)
                .CompareTo((other.Queue, other.SortingOrder, other.Rank, other.Owner, other.Sequence));
    }
}
