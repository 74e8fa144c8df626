namespace Waystone.Sample.Art.Modelling;

/// <summary>The few solids from which everything is made.</summary>
internal static class Shapes
{
    public static readonly int[] Sides = [-1, 1];

    extension(Pen pen)
    {
        /// <summary>A shape of level rings, from the bottom up. An end is open unless its radius is 0.</summary>
        public void Lathe(int sides, params Knot[] knots) => Loft(pen, sides, knots, _ => Vector3.Up);

        /// <summary>A shape whose rings stand across the line through them.</summary>
        public void Tube(int sides, params Knot[] knots) =>
            Loft(pen, sides, knots, i => (knots[Math.Min(i + 1, knots.Length - 1)].Centre - knots[Math.Max(i - 1, 0)].Centre).Normalized);

        public void Ball(float radius, Color color, int sides = 6, int bands = 4) => pen.Lathe(
            sides,
            [.. Enumerable.Range(0, bands + 1).Select(i => (float)i / bands)
                .Select(share => (Knot)(-radius * float.CosPi(share), radius * float.SinPi(share), color))]);

        /// <summary>A square rod, open at its ends.</summary>
        public void Beam(Vector3 from, Vector3 to, float radius, Color color) =>
            pen.Tube(4, new(from, radius, color), new(to, radius, color));

        /// <summary>
        /// A box that stands on the origin and has no bottom. Its top is <paramref name="taper"/> times the size of its foot.
        /// </summary>
        public void Block(float width, float height, float depth, Color color, float taper = 1)
        {
            const float Diagonal = 0.70711f;
            pen.Scaled(width, height, depth).Lathe(4, (0, Diagonal, color), (1, Diagonal * taper, color));
            pen.At(0, height, 0).Turned(pitch: -90).Panel(width * taper, depth * taper, color);
        }

        /// <summary>A convex outline in x and y, counter-clockwise, given a thickness along z.</summary>
        public void Slab(float thickness, Color color, params (float X, float Y)[] outline)
        {
            var front = Array.ConvertAll(outline, corner => new Vector3(corner.X, corner.Y, thickness / 2));
            var back = Array.ConvertAll(front, corner => corner with { Z = -corner.Z });
            pen.Face(color, front);
            pen.Face(color, [.. back.Reverse()]);
            for (var i = 0; i < outline.Length; i++)
            {
                var next = (i + 1) % outline.Length;
                pen.Face(color, front[i], back[i], back[next], front[next]);
            }
        }

        /// <summary>A rectangle about the origin that faces +z.</summary>
        public void Panel(float width, float height, Color color) =>
            pen.Scaled(width / 2, height / 2, 1).Face(color, new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0));

        /// <summary>An oval about the origin that faces +z.</summary>
        public void Spot(float width, float height, Color color, int sides = 6) => pen.Scaled(width / 2, height / 2, 1)
            .Face(color, [.. Compass.Spokes(sides).Select(yaw => new Vector3(Compass.Towards(-yaw), 0))]);

        /// <summary>A line of strokes through points in x and y, facing +z.</summary>
        public void Stroke(float width, Color color, params (float X, float Y)[] points)
        {
            foreach (var (from, to) in points.Zip(points.Skip(1)))
            {
                var run = new Vector2(to.X - from.X, to.Y - from.Y);
                pen.At((from.X + to.X) / 2, (from.Y + to.Y) / 2, 0).Turned(roll: -Compass.YawOf(run))
                    .Panel(width, run.Length() + width / 2, color);
            }
        }

        /// <summary>
        /// Moves out to the surface of a ball about the origin, facing away from it. A positive pitch is below its equator.
        /// </summary>
        public Pen OnBall(float radius, float pitch, float yaw) => pen.Turned(pitch, yaw).At(0, 0, radius);
    }

    private static void Loft(Pen pen, int sides, Knot[] knots, Func<int, Vector3> axisAt)
    {
        var rings = knots.Select((knot, i) => Ring(pen, sides, knot, axisAt(i))).ToArray();
        for (var i = 0; i + 1 < rings.Length; i++)
        {
            for (var k = 0; k < sides; k++)
            {
                (int Ring, int Side)[] quad = [(i, k), (i + 1, k), (i + 1, (k + 1) % sides), (i, (k + 1) % sides)];
                var places = Array.ConvertAll(quad, at => rings[at.Ring][at.Side]);
                if (pen.IsSmooth)
                {
                    pen.Face([.. quad.Select(at => new Vertex(rings[at.Ring][at.Side], NormalAt(at.Ring, at.Side), knots[i].Color))]);
                }
                else if (pen.Roughness > 0)
                {
                    pen.Face(knots[i].Color, places[0], places[1], places[2]);
                    pen.Face(knots[i].Color, places[0], places[2], places[3]);
                }
                else
                {
                    pen.Face(knots[i].Color, places);
                }
            }
        }

        Vector3 NormalAt(int ring, int side) => knots[ring].Radius < 1e-4f
            ? axisAt(ring) * (ring == 0 ? -1 : 1)
            : Vector3.Cross(
                rings[Math.Min(ring + 1, rings.Length - 1)][side] - rings[Math.Max(ring - 1, 0)][side],
                rings[ring][(side + 1) % sides] - rings[ring][(side + sides - 1) % sides]);
    }

    private static Vector3[] Ring(Pen pen, int sides, Knot knot, Vector3 axis)
    {
        var guide = MathF.Abs(axis.X) > 0.98f ? Vector3.Down * MathF.Sign(axis.X) : Vector3.Right;
        var across = (guide - axis * Vector3.Dot(guide, axis)).Normalized;
        var along = Vector3.Cross(across, axis);

        // Half a step round, so that four sides make an upright square.
        return [.. Compass.Spokes(sides, 180f / sides).Select(Compass.Towards).Select(way =>
        {
            var place = knot.Centre + (across * way.Y + along * way.X) * knot.Radius;
            var seed = place + pen.Origin;
            return place + new Vector3(Dice.At(seed, 1), Dice.At(seed, 2), Dice.At(seed, 3)) * (pen.Roughness * knot.Radius);
        })];
    }
}
