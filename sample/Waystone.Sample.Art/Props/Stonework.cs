/*
 * Builds stone structures from blocks, lathes and flat faces, and gives most of them a footprint
 * through site.Block. Weathered rolls a new tint on each call, so neighbouring stones differ, and
 * a part that must match another has to reuse the returned colour. Mossy returns a pen that greens
 * stone near the site's own origin, so a piece placed with site.At gets its moss from its own
 * foot. Terrace relies on this when it hands Column a raised and scaled site.
 */
using Waystone.Sample.Art.Maps;
using Waystone.Sample.Art.Modelling;
using static Waystone.Sample.Art.Palette;

namespace Waystone.Sample.Art.Props;

/// <summary>What the old builders left. Each faces +z.</summary>
internal static class Stonework
{
    /// <summary>More than a walker can step up or down, so the stairs are the only way.</summary>
    public const float TerraceHeight = 1.5f;

    public static void Waystone(Site site)
    {
        site.Solid.Lathe(8, (-0.3f, 1.6f, Slate), (0.22f, 1.55f, Stone), (0.22f, 1.2f, Slate), (0.44f, 1.15f, Stone), (0.44f, 0, Stone));

        // A flat face for the rune, with bevels that fall away behind it.
        Vector2[] outline = [new(-0.62f, 0.4f), new(0.66f, 0.4f), new(0.86f, 2.3f), new(0.55f, 3.7f), new(-0.2f, 4.15f), new(-0.8f, 2.9f)];
        var rock = Slate.Towards(Navy, 0.3f);
        foreach (var side in Shapes.Sides)
        {
            // The front face is the outline narrowed to 0.7 and shortened to 0.9 about y = 0.4, so
            // its foot stays level: the corner (0.66, 0.4) becomes (0.462, 0.4) at z = 0.45.
            var face = Array.ConvertAll(outline, corner => new Vector3(corner.X * 0.7f, 0.4f + (corner.Y - 0.4f) * 0.9f, 0.45f));
            // A side of -1 mirrors the half through z = 0, where the bevels of both halves meet.
            // The moss weight is 0.66 at the stone's foot, 0.4 up, and reaches 0 at 1.5.
            var half = site.Solid.Scaled(1, 1, side)
                .Washed(corner => corner.Color.Towards(DeepGrass, 0.9f - (corner.Position.Y - site.Solid.Origin.Y) * 0.6f));
            half.Face(rock.Shade(0.85f), face);
            for (var i = 0; i < outline.Length; i++)
            {
                // The remainder joins the last corner back to the first and closes the ring of
                // bevels.
                var next = (i + 1) % outline.Length;
                half.Face(rock.Shade(1.15f), face[i], new(outline[i], 0), new(outline[next], 0), face[next]);
            }
            // The rune floats 0.02 in front of the face at 0.45, so the two do not share a plane.
            site.Glow.Scaled(1, 1, side).At(0, 2.25f, 0.47f).Scaled(0.95f).Sigil();
        }
        site.Block(2.6f, 2.6f);
    }

    /// <summary>Rings of flagstones, for level ground.</summary>
    public static void Plaza(Site site, float radius)
    {
        const float Course = 0.95f, Joint = 0.05f;
        // Rings are laid from the rim inwards: a radius of 3 gives rings at 3, 2.05 and 1.1.
        // Stopping at 0.6 keeps the count below at 3 or more, so the division by it is sound; a
        // smaller radius draws nothing.
        for (var outer = radius; outer > 0.6f; outer -= Course)
        {
            // The inner edge stops two joints short of the next ring, and at 0 the stones become
            // wedges.
            var (inner, count) = (MathF.Max(outer - Course + 2 * Joint, 0), (int)(outer * 5));
            // A joint is a length, so it is divided by the radius and turned into degrees. At a
            // radius of 3, 15 stones get 12 - 0.95 degrees a side.
            var half = 180f / count - Joint / outer * Scalar.ToDegrees;
            foreach (var yaw in Compass.Spokes(count, first: outer * 40))
            {
                site.Cover.Turned(yaw: yaw)
                    .Face(Weathered(site).Towards(Plaster, 0.25f), At(-half, inner), At(-half, outer), At(half, outer), At(half, inner));
            }
        }

        static Vector3 At(float yaw, float reach) => (Compass.Towards(yaw) * reach) is var place ? new(place.X, 0.04f, place.Y) : default;
    }

    /// <summary>A square platform with stairs at its front.</summary>
    public static void Terrace(Site site, float size)
    {
        const int Steps = 6;
        const float Flight = 3, Width = 3;
        // The core stops at 1.45, just under the paving's top at 1.5, so it does not show through.
        site.Solid.At(0, -0.5f, 0).Block(size, TerraceHeight + 0.45f, size, DeepSlate);
        // Floor gets a plain block here and a ramp below, where Solid gets separate slabs and
        // steps.
        site.Floor.Block(size, TerraceHeight, size, Stone);
        for (var (slab, pitch) = (0, size / 4); slab < 16; slab++)
        {
            // The factor 1.03 opens gaps between slabs and lets the outer ones overhang: at size 8
            // the gap is 0.06 and the overhang 0.09.
            site.Solid.At((slab % 4 - 1.5f) * pitch * 1.03f, TerraceHeight - 0.22f, (slab / 4 - 1.5f) * pitch * 1.03f)
                .Block(pitch, 0.22f, pitch, Weathered(site));
        }
        foreach (var yaw in Compass.Spokes(4))
        {
            for (var brick = 0; brick < 14; brick++)
            {
                var (row, length) = (brick / 5, size / 5);
                // The middle course shifts by half a brick. The outer courses hold four bricks, so
                // brick 4, at column 2.5, is dropped by the test below.
                var column = row == 1 ? brick % 5 - 2 : brick % 5 - 1.5f;
                if (column <= 2)
                {
                    site.Solid.Turned(yaw: yaw).At(column * length, 0.21f + row * 0.43f, size / 2 + 0.01f)
                        .Panel(length - 0.06f, 0.38f, Weathered(site).Shade(0.88f));
                }
            }
        }

        var stairs = site.At(0, 0, size / 2);
        for (var step = 0; step < Steps; step++)
        {
            // Step 0 is the highest and touches the platform. Each top equals the ramp's height at
            // the middle of the step: 1.375 for the first, 0.125 for the last.
            stairs.Solid.At(0, -0.3f, (step + 0.5f) * Flight / Steps)
                .Block(Width, 0.3f + TerraceHeight * (Steps - step - 0.5f) / Steps, Flight / Steps, Weathered(site));
        }
        stairs.Floor.Turned(yaw: -90).Slab(Width, Stone, (0, 0), (Flight, 0), (0, TerraceHeight));
        foreach (var side in Shapes.Sides)
        {
            Column(site.At(side * (size / 2 - 0.55f), TerraceHeight, 0.55f - size / 2).Scaled(0.75f), height: side > 0 ? 4.2f : 2);
        }
    }

    /// <summary>Below 4 it is a broken stump.</summary>
    public static void Column(Site site, float height)
    {
        var color = Weathered(site);
        site.Solid.At(0, -0.3f, 0).Block(1.2f, 0.65f, 1.2f, color.Shade(0.9f), taper: 0.92f);
        // The shaft closes in a point 0.15 above its height, which the capital hides on a whole
        // column.
        Mossy(site).Rough(height < 4 ? 0.12f : 0).Lathe(7, (0.3f, 0.46f, color), (height, 0.4f, color), (height + 0.15f, 0, color));
        if (height >= 4)
        {
            site.Solid.At(0, height, 0).Block(0.8f, 0.35f, 0.8f, color, taper: 1.4f);
        }
        site.Block(1.2f, 1.2f);
    }

    public static void Arch(Site site)
    {
        const float Span = 2.3f, Spring = 2.8f;
        foreach (var side in Shapes.Sides)
        {
            // Three blocks start at -0.2, 0.8 and 1.8, so the last one ends at 2.8, where the arch
            // springs.
            for (var y = -0.2f; y < Spring - 0.1f; y++)
            {
                Mossy(site).At(side * Span, y, 0).Turned(yaw: site.Dice.Within(6)).Block(1.05f, 1, 1.05f, Weathered(site), taper: 0.95f);
            }
            site.At(side * Span, 0, 0).Block(1.1f, 1.1f);
        }
        for (var stone = -3; stone <= 3; stone++)
        {
            var top = stone == 0 ? Span + 0.75f : Span + 0.4f;
            // Seven stones of 180 / 7 degrees fill the half circle. A half-width of 0.22 of the
            // radius is just under tan(12.86) = 0.228, which leaves thin joints.
            site.Solid.At(0, Spring, 0).Turned(roll: stone * 180f / 7)
                .Slab(
                    stone == 0 ? 1.1f : 0.9f, Weathered(site), (-0.41f, Span - 0.45f),
                    (0.41f, Span - 0.45f), (top * 0.22f, top), (top * -0.22f, top));
        }
        foreach (var yaw in Compass.Spokes(2))
        {
            site.Glow.Turned(yaw: yaw).At(0, Spring + Span + 0.15f, 0.56f).Scaled(0.42f).Sigil();
        }
    }

    /// <summary>It crumbles away towards +x.</summary>
    public static void BrokenWall(Site site)
    {
        for (var row = 0; row < 4; row++)
        {
            // Odd rows start 0.3 later to break the joints, and the limit shrinks by 1.25 a row:
            // five stones at the bottom, one at the top.
            for (var x = -2.2f + row % 2 * 0.3f; x < 2.6f - row * 1.25f; x += 1.15f)
            {
                Mossy(site).At(x, row * 0.6f - 0.15f, site.Dice.Within(0.05f)).Turned(yaw: site.Dice.Within(4))
                    .Block(1.12f, 0.6f, 0.75f, Weathered(site), taper: 0.94f);
            }
        }
        site.Block(5.4f, 0.9f);
    }

    public static void Brazier(Site site)
    {
        site.Solid.Lathe(
            6, (-0.1f, 0.42f, Slate), (0.25f, 0.2f, Slate), (0.9f, 0.16f, DeepSlate), (1.25f, 0.5f, Stone), (1.25f, 0.4f, Stone));
        site.Glow.Rough(0.2f).Lathe(6, (1.2f, 0.4f, Rust), (1.36f, 0.22f, Amber), (1.45f, 0, Amber));
        site.Block(0.8f, 0.8f);
    }

    private static Color Weathered(Site site) => Stone.Towards(site.Dice.Pick(Slate, Sand), site.Dice.Between(0, 0.45f));

    private static Pen Mossy(Site site) =>
        site.Solid.Washed(corner => corner.Color.Towards(DeepGrass, 0.5f - (corner.Position.Y - site.Solid.Origin.Y) * 0.45f));
}
