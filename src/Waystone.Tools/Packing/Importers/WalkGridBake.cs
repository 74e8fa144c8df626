using Waystone.Client.Foundation;
using Waystone.Client.World;
using Waystone.Client.World.CAStar;
using Waystone.Engine.Maths;
using Waystone.Engine.Physics;
using Waystone.Engine.Scenes;
using SearchGrid = Waystone.Client.World.CAStar.CAPathGrid;

namespace Waystone.Tools.Packing.Importers;

/// <summary>
/// Works out a scene's walk grid from its colliders. Those on the layer "Map" are the ground, which is walkable where it is not too
/// steep; those on the layer "Wall" block it. Regions are what a character can walk without jumping, numbered from 1.
/// </summary>
internal sealed class WalkGridBake
{
    /// <summary>How far above the ground a wall stops a step. Anything lower is stepped over.</summary>
    private const float KneeHeight = 0.3f;

    private static readonly LayerMask WallLayer = LayerMask.Of(GameLayers.NumberOf("Wall"));

    private readonly ColliderTree _colliders;
    private readonly float _maxSlope;
    private readonly int[,] _walkables;
    private readonly float[,] _heights;
    private readonly int[,] _regions;

    private WalkGridBake(ColliderTree colliders, int width, int height, float maxSlope)
    {
        _colliders = colliders;
        _maxSlope = maxSlope;
        (_walkables, _heights, _regions) = (new int[width, height], new float[width, height], new int[width, height]);
    }

    private IEnumerable<(int X, int Y)> Cells =>
        from x in Enumerable.Range(0, _walkables.GetLength(0))
        from y in Enumerable.Range(0, _walkables.GetLength(1))
        select (x, y);

    /// <summary>Fills the holder from the colliders of its scene. A side of 0 is made to reach the far edge of the ground.</summary>
    /// <exception cref="InvalidDataException">The scene has no walkable ground, or too much of it.</exception>
    public static void Fill(SceneGridDrawer holder, SceneObject scene)
    {
        var colliders = scene.GetComponentsBelow<Collider>().FindAll(collider => collider.Enabled);
        var farEdge = colliders.Where(collider => GroundRays.Layer.Contains(collider.Owner.Layer))
            .Select(ground => ground.WorldBounds)
            .Where(bounds => bounds.Min.Y < GroundRays.SearchHeight)
            .Aggregate(Vector3.Zero, (edge, bounds) => Vector3.MaxNumber(edge, bounds.Max));
        var width = holder.mapWidth > 0 ? holder.mapWidth : (int)(farEdge.X + 0.5f);
        var height = holder.mapHeight > 0 ? holder.mapHeight : (int)(farEdge.Z + 0.5f);
        if (Math.Max(width, height) > WalkGridFormat.LongestSide)
        {
            throw new InvalidDataException($"the ground reaches beyond {WalkGridFormat.LongestSide} units; set mapWidth and mapHeight");
        }

        var bake = new WalkGridBake(new ColliderTree(colliders), width, height, holder.maxSlope);
        bake.FindGround();
        bake.BlockStepsThroughWalls();
        if (bake.NumberRegions() == 0)
        {
            throw new InvalidDataException("there is no walkable ground; put a collider on the layer \"Map\" at positive x and z");
        }
        holder.InitGridWalkable(bake._walkables);
        holder.InitGridHeight(bake._heights);
        holder.InitGridRegion(bake._regions);
    }

    private void FindGround()
    {
        foreach (var (x, y) in Cells)
        {
            var down = GroundRays.Down(x + 0.5f, GroundRays.SearchHeight, y + 0.5f);
            if (_colliders.Cast(down, GroundRays.SearchDepth, GroundRays.Layer, out var ground))
            {
                var isCovered = _colliders.Cast(down, ground.Distance - KneeHeight, WallLayer, out _);
                _heights[x, y] = ground.Point.Y;
                _walkables[x, y] = !isCovered && Vector3.Angle(ground.Normal, Vector3.Up) <= _maxSlope ? 1 : 0;
            }
        }
    }

    /// <summary>A fence may run between the cells' centres. Of two cells that it parts, the nearer one becomes a wall.</summary>
    private void BlockStepsThroughWalls()
    {
        foreach (var cell in Cells)
        {
            foreach (var next in StepsFrom(cell))
            {
                var (from, to) = (KneeAt(cell), KneeAt(next));
                var length = Vector3.Distance(from, to);
                if (_colliders.Cast(new Ray(from, to - from), length, WallLayer, out var wall))
                {
                    var (x, y) = wall.Distance <= length / 2 ? cell : next;
                    _walkables[x, y] = 0;
                }
            }
        }
    }

    private int NumberRegions()
    {
        var count = 0;
        var pending = new Stack<(int X, int Y)>();
        foreach (var seed in Cells.Where(cell => _walkables[cell.X, cell.Y] != 0 && _regions[cell.X, cell.Y] == 0))
        {
            _regions[seed.X, seed.Y] = ++count;
            for (pending.Push(seed); pending.TryPop(out var cell);)
            {
                foreach (var next in StepsFrom(cell).Where(next => _regions[next.X, next.Y] == 0))
                {
                    _regions[next.X, next.Y] = count;
                    pending.Push(next);
                }
            }
        }
        return count;
    }

    /// <summary>The cells that the search would step to.</summary>
    private IEnumerable<(int X, int Y)> StepsFrom((int X, int Y) cell) =>
        SearchGrid.Around.Select(offset => (X: cell.X + offset.X, Y: cell.Y + offset.Y)).Where(next =>
            IsWalkable(cell) && IsWalkable(next) && !NodeItem.IsSlopeLimit(_heights[cell.X, cell.Y], _heights[next.X, next.Y]));

    private bool IsWalkable((int X, int Y) cell) =>
        GridCell.IsInside(cell.X, cell.Y, _walkables.GetLength(0), _walkables.GetLength(1)) && _walkables[cell.X, cell.Y] != 0;

    private Vector3 KneeAt((int X, int Y) cell) => new(cell.X + 0.5f, _heights[cell.X, cell.Y] + KneeHeight, cell.Y + 0.5f);
}
