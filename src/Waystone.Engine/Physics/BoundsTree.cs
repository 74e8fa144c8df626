using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Waystone.Engine.Physics;

/// <summary>
/// A hierarchy of boxes that finds the few items near a ray. Each node has four children, tested in one go.
/// Building it again reuses its memory.
/// </summary>
internal sealed class BoundsTree
{
    private const int Branches = 4;
    private const int LeafSize = 4;

    // Below this depth items are halved by count, which bounds the depth, and so the stack, whatever their positions.
    private const int SpatialDepth = 20;
    private const int StackSize = (SpatialDepth + 16) * (Branches - 1);

    // Rounding must never lose an item that the ray grazes, so boxes and distances are widened by a few float steps.
    private const float Slack = 1e-6f;

    private readonly List<Node> _nodes = [];
    private readonly List<int> _items = [];

    /// <summary>The indices of the boxes that the tree was built from, neighbours in space side by side.</summary>
    public ReadOnlySpan<int> Items => CollectionsMarshal.AsSpan(_items);

    /// <param name="boxes">One for each item; left in the order of <see cref="Items"/>.</param>
    public void Build(Span<Bounds> boxes)
    {
        _nodes.Clear();
        CollectionsMarshal.SetCount(_items, boxes.Length);
        for (var item = 0; item < boxes.Length; item++)
        {
            _items[item] = item;
        }
        if (!boxes.IsEmpty)
        {
            AddNode(boxes, 0, boxes.Length, depth: 0);
        }
    }

    /// <summary>
    /// Visits the items whose boxes the ray may meet within its reach, counted in lengths of the direction; near ones first.
    /// </summary>
    public void Walk<TVisitor>(Vector3 origin, Vector3 direction, ref float reach, ref TVisitor visitor)
        where TVisitor : struct, IRayVisitor
    {
        var nodes = CollectionsMarshal.AsSpan(_nodes);
        if (nodes.IsEmpty)
        {
            return;
        }
        var (x, y, z) = (new Axis(origin.X, direction.X), new Axis(origin.Y, direction.Y), new Axis(origin.Z, direction.Z));
        Span<(Child Child, float Entry)> stack = stackalloc (Child, float)[StackSize];
        stack[0] = default;
        for (var top = 1; top > 0;)
        {
            var (child, distance) = stack[--top];
            if (distance > reach)
            {
                continue;
            }
            if (child.Count > 0)
            {
                for (var slot = child.First; slot < child.First + child.Count; slot++)
                {
                    visitor.Visit(slot, ref reach);
                }
                continue;
            }

            ref readonly var node = ref nodes[child.First];
            var (entry, exit) = (Vector128<float>.Zero, Vector128.Create(reach));
            x.Clip(node.MinX, node.MaxX, ref entry, ref exit);
            y.Clip(node.MinY, node.MaxY, ref entry, ref exit);
            z.Clip(node.MinZ, node.MaxZ, ref entry, ref exit);
            entry *= 1 - Slack;
            var firstPushed = top;
            for (var met = Vector128.LessThanOrEqual(entry, exit).ExtractMostSignificantBits() & node.Used; met != 0; met &= met - 1)
            {
                var branch = BitOperations.TrailingZeroCount(met);
                var place = top++;
                for (; place > firstPushed && stack[place - 1].Entry < entry[branch]; place--)
                {
                    stack[place] = stack[place - 1];
                }
                stack[place] = (node.Children[branch], entry[branch]);
            }
        }
    }

    /// <summary>Visits the items whose boxes overlap a box.</summary>
    public void Walk<TVisitor>(in Bounds box, ref TVisitor visitor)
        where TVisitor : struct, IBoxVisitor
    {
        var nodes = CollectionsMarshal.AsSpan(_nodes);
        if (nodes.IsEmpty)
        {
            return;
        }
        var (min, max) = (box.Min, box.Max);
        Span<Child> stack = stackalloc Child[StackSize];
        stack[0] = default;
        for (var top = 1; top > 0;)
        {
            var child = stack[--top];
            if (child.Count > 0)
            {
                for (var slot = child.First; slot < child.First + child.Count; slot++)
                {
                    visitor.Visit(slot);
                }
                continue;
            }
            ref readonly var node = ref nodes[child.First];
            var apart = Vector128.GreaterThan(node.MinX, Vector128.Create(max.X)) | Vector128.LessThan(node.MaxX, Vector128.Create(min.X))
                | Vector128.GreaterThan(node.MinY, Vector128.Create(max.Y)) | Vector128.LessThan(node.MaxY, Vector128.Create(min.Y))
                | Vector128.GreaterThan(node.MinZ, Vector128.Create(max.Z)) | Vector128.LessThan(node.MaxZ, Vector128.Create(min.Z));
            for (var met = ~apart.ExtractMostSignificantBits() & node.Used; met != 0; met &= met - 1)
            {
                stack[top++] = node.Children[BitOperations.TrailingZeroCount(met)];
            }
        }
    }

    private static Bounds Enclose(ReadOnlySpan<Bounds> boxes)
    {
        var (min, max) = boxes[0];
        foreach (var box in boxes)
        {
            (min, max) = (Vector3.MinNumber(min, box.Min), Vector3.MaxNumber(max, box.Max));
        }
        var margin = (Vector3.Abs(min) + Vector3.Abs(max) + Vector3.One) * Slack;
        return new Bounds(min - margin, max + margin);
    }

    private int AddNode(Span<Bounds> boxes, int start, int end, int depth)
    {
        var index = _nodes.Count;
        _nodes.Add(default);

        var middle = Split(boxes, start, end, depth);
        ReadOnlySpan<int> cuts = [start, Split(boxes, start, middle, depth), middle, Split(boxes, middle, end, depth), end];
        var node = default(Node);
        for (var branch = 0; branch < Branches; branch++)
        {
            var (first, count) = (cuts[branch], cuts[branch + 1] - cuts[branch]);
            if (count > 0)
            {
                var child = count <= LeafSize ? new Child(first, count) : new Child(AddNode(boxes, first, first + count, depth + 1), 0);
                node.Set(branch, child, Enclose(boxes.Slice(first, count)));
            }
        }
        _nodes[index] = node;
        return index;
    }

    /// <summary>
    /// Parts a run of items across the axis along which their centres spread most, and returns where the far part begins.
    /// </summary>
    private int Split(Span<Bounds> boxes, int start, int end, int depth)
    {
        if (end - start <= LeafSize)
        {
            return end;
        }
        var (low, high) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var (min, max) in boxes[start..end])
        {
            (low, high) = (Vector3.MinNative(low, min + max), Vector3.MaxNative(high, min + max));
        }
        var spread = high - low;
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y > spread.Z ? 1 : 2;
        var plane = (low[axis] + high[axis]) / 2;

        var cut = start;
        for (var slot = start; slot < end; slot++)
        {
            if (boxes[slot].Min[axis] + boxes[slot].Max[axis] < plane)
            {
                (boxes[slot], boxes[cut]) = (boxes[cut], boxes[slot]);
                (_items[slot], _items[cut]) = (_items[cut], _items[slot]);
                cut++;
            }
        }
        return cut > start && cut < end && depth < SpatialDepth ? cut : (start + end) / 2;
    }

    /// <summary>A run of item slots, or, with a count of zero, a node.</summary>
    private readonly record struct Child(int First, int Count);

    [InlineArray(Branches)]
    private struct Children
    {
        private Child _first;
    }

    private struct Node
    {
        public Vector128<float> MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
        public Children Children;
        public uint Used;

        public void Set(int branch, Child child, Bounds box)
        {
            (MinX, MaxX) = (MinX.WithElement(branch, box.Min.X), MaxX.WithElement(branch, box.Max.X));
            (MinY, MaxY) = (MinY.WithElement(branch, box.Min.Y), MaxY.WithElement(branch, box.Max.Y));
            (MinZ, MaxZ) = (MinZ.WithElement(branch, box.Min.Z), MaxZ.WithElement(branch, box.Max.Z));
            Children[branch] = child;
            Used |= 1u << branch;
        }
    }

    /// <summary>The ray along one axis.</summary>
    private readonly struct Axis(float origin, float direction)
    {
        private readonly Vector128<float> _origin = Vector128.Create(origin);

        // Kept finite, since zero times infinity would lose a box whose face holds the origin.
        private readonly Vector128<float> _inverse = Vector128.Create(MathF.Abs(direction) < 1e-30f ? 1e30f : 1 / direction);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Clip(Vector128<float> min, Vector128<float> max, ref Vector128<float> entry, ref Vector128<float> exit)
        {
            var (toMin, toMax) = ((min - _origin) * _inverse, (max - _origin) * _inverse);
            entry = Vector128.MaxNative(entry, Vector128.MinNative(toMin, toMax));
            exit = Vector128.MinNative(exit, Vector128.MaxNative(toMin, toMax));
        }
    }
}
