/*
 * Models a golem of loose boulders on a larger, broader Biped and saves it with the clips that
 * BipedClips offers for going on foot, which the hero uses as well. Draw works with two pens:
 * rock, which roughens its shapes and lays moss on them, and the plain pen for the parts that must
 * keep their form and colour.
 */
using Waystone.Sample.Art.Modelling;
using Waystone.Sample.Art.Rigging;
using static Waystone.Sample.Art.Palette;

namespace Waystone.Sample.Art.Characters;

/// <summary>The hero's other form: mossy boulders held together by a rune. It moves as the hero does.</summary>
internal static class Golem
{
    public static void Make(ArtFolder folder)
    {
        var body = new Biped(scale: 1.55f, breadth: 0.2f);
        body.Save(folder, "ava_t_golem", "golem", pen => Draw(pen, body), new BipedClips(body).OnFoot);
    }

    private static void Draw(Pen pen, Biped body)
    {
        // A normal with Y above 0.8 leans less than about 37 degrees from upright, so only the
        // tops turn to grass. The wash goes with this pen: head, crystals, feet and sigil are
        // drawn with the plain one.
        var rock = pen.Rough(0.12f).Washed(corner => corner.Normal.Y > 0.8f ? Grass : corner.Color);
        rock.On(body.Hips).At(0, 0.7f, 0).Scaled(1.2f, 0.8f, 0.9f).Ball(0.21f, DeepSlate, 6, 3);
        // The chest is roughened less than the other boulders, as the sigil has to lie on its
        // front at z 0.275.
        rock.Rough(0.04f).On(body.Chest).Scaled(1.2f, 1, 0.9f)
            .Lathe(6, (0.74f, 0.12f, Slate), (0.9f, 0.29f, Slate), (1.18f, 0.33f, Slate), (1.28f, 0.2f, Slate), (1.3f, 0, Slate));
        pen.On(body.Chest).At(0, 1.04f, 0.275f).Turned(pitch: 7).Scaled(0.16f).Sigil();

        var head = pen.On(body.Head).At(0, 1.22f, 0.1f);
        head.Block(0.3f, 0.25f, 0.3f, Stone, taper: 0.85f);
        head.At(0, 0.17f, 0.01f).Block(0.32f, 0.09f, 0.32f, Slate, taper: 0.8f);
        foreach (var arm in body.Arms)
        {
            // The loop over the arms serves the eyes too, since they need nothing but the side.
            head.Sided(arm.Side).At(0.068f, 0.125f, 0.143f).Turned(roll: 10).Panel(0.075f, 0.04f, Rune);
            // A boulder hangs on a single bone, so it moves as a whole and never bends at a joint.
            rock.On(arm.Upper).Sided(arm.Side).At(0.44f, 1.14f, 0).Ball(0.2f, Stone);
            rock.On(arm.Upper).Sided(arm.Side).At(0.47f, 0.93f, 0).Ball(0.12f, DeepSlate, 5, 3);
            rock.On(arm.Lower).Sided(arm.Side).At(0.51f, 0.75f, 0).Scaled(1, 1.2f, 1).Ball(0.16f, Slate, 6, 3);
            rock.On(arm.End).Sided(arm.Side).At(0.52f, 0.54f, 0.02f).Ball(0.17f, Stone, 6, 3);
            pen.On(arm.Upper).Sided(arm.Side).At(0.48f, 1.26f, -0.03f).Turned(roll: -25)
                .Lathe(4, (0, 0.05f, Rune), (0.16f, 0.065f, Rune), (0.27f, 0, Rune));
        }
        foreach (var leg in body.Legs)
        {
            rock.On(leg.Upper).Sided(leg.Side).At(0.17f, 0.52f, 0).Scaled(1, 1.4f, 1).Ball(0.13f, Slate, 5, 3);
            rock.On(leg.Lower).Sided(leg.Side).At(0.18f, 0.27f, 0).Scaled(1, 1.3f, 1).Ball(0.15f, Stone, 6, 3);
            // Drawn without roughness, so that the sole stays flat on the ground.
            pen.On(leg.End).Sided(leg.Side).At(0.18f, 0, 0.04f).Block(0.27f, 0.14f, 0.36f, Slate, taper: 0.75f);
        }
    }
}
