/*
 * Builds a cottage, a windmill and a well out of simple solids, placed by a Site that hands out a
 * pen for plain surfaces and another for glowing ones. Each building sets its own measures and
 * then calls the shared parts: Roof, Door and Window, and for the cottage Frame. Those parts work
 * about their own origin, so the caller moves, turns or scales the site first. Flat details are
 * stacked at slightly different depths, since surfaces in the same plane would flicker.
 */
using Waystone.Sample.Art.Maps;
using Waystone.Sample.Art.Modelling;
using static Waystone.Sample.Art.Palette;

namespace Waystone.Sample.Art.Props;

/// <summary>The village's buildings. Each has its door towards +z.</summary>
internal static class Houses
{
    private const float Footing = 0.45f;

    /// <summary>A half-timbered house with its gable to the front. Above a height of 3.5 it has two storeys.</summary>
    public static void Cottage(Site site, float width, float height, Color roof, Color shutters)
    {
        const float Depth = 4.6f;
        // The rise grows with the width, so the roof's slope is 0.48 / 0.5 = 0.96 for any cottage.
        var (pen, half, rise) = (site.Solid, width / 2, width * 0.48f);
        // Starts 0.4 below the ground and ends at Footing, where the walls begin, so uneven ground
        // shows no gap.
        pen.At(0, -0.4f, 0).Block(width + 0.25f, 0.4f + Footing, Depth + 0.25f, Slate.Towards(Stone, 0.5f), taper: 0.98f);
        pen.Slab(Depth, Plaster, (-half, Footing), (half, Footing), (half, height), (0, height + rise), (-half, height));
        // The roof reaches 0.55 past the side walls and 0.45 past each gable.
        Roof(site.At(0, height + rise, 0), half + 0.55f, rise / half, Depth + 0.9f, roof, rows: 5);
        // Starts at the top of the wall, hidden under the roof, and ends 0.6 above the ridge,
        // where the cap sits.
        pen.At(half * 0.5f, height, -1).Block(0.75f, rise + 0.6f, 0.75f, Stone, taper: 0.8f);
        pen.At(half * 0.5f, height + rise + 0.6f, -1).Block(0.78f, 0.18f, 0.78f, Slate);

        foreach (var yaw in Compass.Spokes(4))
        {
            var isGable = yaw % 180 == 0;
            // Each wall gets a site of its own with z pointing outwards, so the code below treats
            // all four alike. Gable walls stand half the depth from the middle and are as long as
            // the house is wide; for the side walls it is the other way round.
            var (wall, length) = (site.Turned(yaw).At(0, 0, isGable ? Depth / 2 : half), isGable ? width : Depth);
            Frame(wall.Solid, length, height, isGable ? rise : 0);
            foreach (var side in Shapes.Sides)
            {
                // The door takes the place of the right-hand window on the front, the wall that
                // isn't turned.
                if (yaw == 0 && side > 0)
                {
                    Door(wall.At(length * 0.22f, 0, 0), shutters);
                }
                else
                {
                    Window(wall.At(side * length * 0.23f, 1.5f, 0), shutters);
                }
                // Frame tests the same height for its beam between the storeys, so the two limits
                // have to change together.
                if (height > 3.5f)
                {
                    Window(wall.At(side * length * 0.23f, 3.15f, 0), shutters);
                }
            }
            if (isGable)
            {
                wall.Solid.At(0, height + rise * 0.36f, 0.04f).Spot(0.85f, 0.85f, Timber, sides: 8);
                wall.Glow.At(0, height + rise * 0.36f, 0.06f).Spot(0.6f, 0.6f, Lamplight, sides: 8);
            }
        }
        site.Block(width + 0.4f, Depth + 0.4f, height);
    }

    /// <param name="sails">Draws about the hub.</param>
    public static void Windmill(Site site, Pen sails)
    {
        // Each point gives a height, a radius and a colour, from the foot upwards. The wall
        // narrows as it rises, so the door below stands at z = 2.15 and the window at 1.62; a
        // change to this profile has to move them too.
        site.Solid.Lathe(
            8, (-0.5f, 2.4f, Stone), (1, 2.25f, Timber), (1.2f, 2.2f, Plaster),
            (3.6f, 1.85f, Timber), (3.8f, 1.82f, Plaster), (5.8f, 1.55f, Plaster));
        // The cap first drops from 5.7 to 5.6 while it widens to 2, which makes the eaves, and
        // then closes at radius 0.
        site.Solid.Lathe(8, (5.7f, 1.5f, Timber), (5.6f, 2, Tile), (6.9f, 1.3f, Tile.Shade(1.08f)), (8.3f, 0, Tile));
        site.Solid.Beam(new(0, 6, 1), new(0, 6, 2.2f), 0.2f, Timber);
        Door(site.At(0, -0.3f, 2.15f), Teal);
        Window(site.At(0, 4.5f, 1.62f).Scaled(0.8f), Teal);
        site.Block(4.2f, 4.2f, 4);

        sails.Ball(0.35f, Timber, 5, 3);
        // The first arm is rolled by 20 degrees, so the sails don't stand as an upright cross.
        foreach (var arm in Compass.Spokes(4, first: 20).Select(roll => sails.Turned(roll: roll)))
        {
            arm.Beam(Vector3.Zero, new(0, 4.2f, 0), 0.1f, Timber);
            arm.Slab(0.04f, Snow, (0.05f, 0.9f), (0.85f, 1), (1.15f, 4.1f), (0.05f, 4.1f));
            foreach (var y in new[] { 1, 2, 3, 4.05f })
            {
                // The bars lengthen with the sail: 0.9 at a height of 1 and about 1.2 at the tip,
                // some 0.05 past the cloth.
                arm.Beam(new(0, y, 0), new(0.8f + y * 0.1f, y, 0), 0.055f, Wood);
            }
        }
    }

    public static void Well(Site site)
    {
        // The profile climbs the outside, crosses the rim and goes down inside to the water at
        // 0.4, where radius 0 closes the surface. Two points at one height make a flat step.
        site.Solid.Lathe(
            8, (-0.2f, 0.85f, Slate), (0.55f, 0.82f, Stone), (0.55f, 0.92f, Stone),
            (0.75f, 0.92f, Stone), (0.75f, 0.62f, DeepSlate), (0.4f, 0.62f, Water), (0.4f, 0, Water));
        foreach (var side in Shapes.Sides)
        {
            site.Solid.Beam(new(0, 0.7f, side * 0.72f), new(0, 2.3f, side * 0.72f), 0.09f, Bark);
        }
        site.Solid.Beam(new(0, 1.6f, -0.72f), new(0, 1.6f, 0.72f), 0.08f, Wood);
        // The bucket and its rope in one piece: at 1.2 the radius drops to 0.015, and the rope
        // ends at 1.6, the height of the crossbar.
        site.Solid.Lathe(5, (0.95f, 0.13f, Wood), (1.2f, 0.17f, Timber), (1.2f, 0.015f, Sand), (1.6f, 0.015f, Sand));
        // The scale applies to all measures, so the roof really reaches 0.9 and is about 2 long,
        // enough to cover the posts at 0.72 either way.
        Roof(site.At(0, 2.35f, 0).Scaled(0.6f), reach: 1.5f, slope: 0.7f, length: 3.3f, Tile, rows: 2);
        site.Block(1.7f, 1.7f);
    }

    /// <summary>Overlapping courses that fall away from a ridge along z through the origin.</summary>
    private static void Roof(Site site, float reach, float slope, float length, Color color, int rows)
    {
        var course = reach / rows;
        foreach (var side in Shapes.Sides)
        {
            for (var row = 0; row < rows; row++)
            {
                var (from, to) = (row * course, (row + 1) * course);
                // A course is 0.16 thick at its upper edge and 0.28 at its lower one, which also
                // runs 0.06 further, so it ends in a lip over the next. Odd rows are darker and
                // 0.1 longer, which keeps the rows apart at the gable.
                site.Solid.Sided(side).Slab(
                    length + row % 2 * 0.1f,
                    color.Shade(row % 2 == 0 ? 1.04f : 0.93f),
                    (from, -from * slope), (to, -to * slope), (to + 0.06f, 0.28f - to * slope), (from, 0.16f - from * slope));
            }
        }
        site.Solid.Slab(length + 0.25f, Timber, (0, -0.08f), (0.2f, 0.1f), (0, 0.3f), (-0.2f, 0.1f));
    }

    private static void Frame(Pen wall, float length, float height, float rise)
    {
        var (face, half) = (wall.At(0, 0, 0.02f), length / 2);
        // One corner post to a wall is enough, as the next wall brings the post for the other
        // corner.
        wall.Beam(new(half, Footing, 0), new(half, height, 0), 0.16f, Timber);
        face.Stroke(0.18f, Timber, (-half, height - 0.05f), (half, height - 0.05f));
        face.Stroke(0.14f, Timber, (0, Footing), (0, height + rise * 0.9f));
        if (height > 3.5f)
        {
            face.Stroke(0.18f, Timber, (-half, 2.4f), (half, 2.4f));
        }
        if (rise > 0)
        {
            // At 0.55 of the half width the gable is 0.45 of the rise high, so braces that end at
            // 0.42 stay just under the roof.
            face.Stroke(
                0.12f, Timber, (-half * 0.55f, height + rise * 0.42f), (-half * 0.3f, height),
                (half * 0.3f, height), (half * 0.55f, height + rise * 0.42f));
        }
    }

    private static void Door(Site site, Color color)
    {
        (float, float)[] arch = [(-0.5f, 0), (0.5f, 0), (0.5f, 1.4f), (0.28f, 1.75f), (-0.28f, 1.75f), (-0.5f, 1.4f)];
        site.Solid.At(0, 0.25f, 0).Scaled(1.22f, 1.08f, 1).Slab(0.3f, Timber, arch);
        // Slightly thicker than the frame, 0.34 against 0.3, so the leaf stands out from it.
        site.Solid.At(0, 0.25f, 0).Slab(0.34f, color, arch);
        site.Solid.At(0.3f, 1.05f, 0.18f).Spot(0.11f, 0.11f, Gold, sides: 4);
        // The step's top is at -0.2 + 0.45 = 0.25, exactly where the door begins.
        site.Solid.At(0, -0.2f, 0.35f).Block(1.4f, 0.45f, 0.7f, Stone, taper: 0.92f);
    }

    private static void Window(Site site, Color shutters)
    {
        // Both shutters are one panel 1.3 wide; the frame of 0.74 covers its middle and leaves
        // 0.28 on each side.
        site.Solid.At(0, 0, 0.03f).Panel(1.3f, 0.8f, shutters);
        site.Solid.At(0, 0, 0.045f).Panel(0.74f, 0.88f, Timber);
        site.Glow.At(0, 0, 0.06f).Panel(0.58f, 0.72f, Lamplight);
        site.Solid.At(0, 0, 0.075f).Panel(0.06f, 0.74f, Timber);
        site.Solid.At(0, 0, 0.075f).Panel(0.6f, 0.06f, Timber);
        site.Solid.At(0, -0.62f, 0.12f).Block(0.9f, 0.2f, 0.24f, Wood);
        // Begins 0.01 below the top of the box so that no gap shows. The colour is picked anew for
        // each window.
        site.Solid.At(0, -0.43f, 0.14f).Block(0.84f, 0.1f, 0.22f, site.Dice.Pick(Leaf, DeepBlossom, Poppy), taper: 0.8f);
    }
}
