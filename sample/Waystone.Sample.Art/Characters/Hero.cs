/*
 * Models the player and saves a complete model with its clips, then three outfits and three
 * weapons as parts without clips. Save runs through them and hands each drawing method to the
 * body, which calls it with a pen. The outfits are put together from Figure's pieces, and the
 * weapons are drawn through Grip, about the fist. All of them use the one _body, so that a part
 * fits the skeleton and the clips of the complete model.
 */
using Waystone.Sample.Art.Modelling;
using Waystone.Sample.Art.Rigging;
using static Waystone.Sample.Art.Palette;

namespace Waystone.Sample.Art.Characters;

/// <summary>The player: a skeleton with its clips, dressed as a wanderer, and each outfit and weapon as a part of its own.</summary>
internal sealed class Hero
{
    /// <summary>
    /// Shared by the clips and by each outfit and weapon; a change to its bones reaches all of
    /// them.
    /// </summary>
    private readonly Biped _body = new();

    public static void Make(ArtFolder folder) => new Hero().Save(folder);

    private void Save(ArtFolder folder)
    {
        var clips = new BipedClips(_body);
        // Adding the delegates makes one callback that draws the wanderer and then the sword with
        // the same pen. The cast is needed because method names alone cannot be added.
        _body.Save(folder, "ava_hero_1", "body_1001", (Action<Pen>)Wanderer + Sword, [.. clips.OnFoot, .. clips.Riding]);
        foreach (var (name, draw) in new (string, Action<Pen>)[]
        {
            ("body_1001", Wanderer), ("body_1002", Knight), ("body_1003", Mage),
            ("weapon_1001", Sword), ("weapon_1002", Axe), ("weapon_1003", Staff),
        })
        {
            // The name is used twice, in the part's own name and for what is saved in it, and no
            // clips are passed.
            _body.Save(folder, $"part_fashion_{name}", name, draw);
        }
    }

    private void Wanderer(Pen pen)
    {
        var (figure, hair) = (new Figure(pen, _body), Hex(0x9A5230));
        figure.Clothes(new Outfit(Coat: Teal, Trim: Plaster, Sleeves: Plaster, Gloves: Leather, Trousers: Navy, Boots: Leather));
        figure.Face(iris: Teal, brows: Timber);
        figure.Hair(hair);
        // These locks stand higher and further back than the fringe, with the first almost on the
        // crown.
        foreach (var (pitch, yaw) in new[] { (-80, 170), (-52, 135), (-48, 215) })
        {
            Figure.Lock(figure.Head.OnBall(0.27f, pitch, yaw).Turned(pitch: -48), 0.2f, hair);
        }
        figure.Scarf(Poppy, width: 0.17f);

        var satchel = pen.On(_body.Hips).At(-0.17f, 0.62f, -0.13f).Turned(yaw: 50);
        satchel.Block(0.17f, 0.14f, 0.1f, Wood, taper: 0.85f);
    }

    private void Knight(Pen pen)
    {
        var figure = new Figure(pen, _body);
        figure.Face(iris: Needle, brows: Rust);
        // The helmet takes the place of Hair. Its rim of 0.315 clears the head's 0.27, and the two
        // amber locks below are the only hair to be seen.
        figure.Head.Turned(pitch: -30).Lathe(
            10, (-0.03f, 0.25f, Gold), (-0.02f, 0.315f, Gold), (0.04f, 0.315f, Steel),
            (0.19f, 0.26f, Steel), (0.3f, 0.12f, Steel), (0.33f, 0, Steel));
        figure.Head.Scaled(0.6f, 1, 1).Tube(
            5, (0, 0.27f, 0, 0.03f, Poppy), (0, 0.44f, -0.08f, 0.1f, Poppy), (0, 0.42f, -0.3f, 0.11f, Poppy), (0, 0.14f, -0.48f, 0, Poppy));
        foreach (var arm in _body.Arms)
        {
            Figure.Lock(figure.Head.Sided(arm.Side).OnBall(0.27f, -22, 14).Turned(pitch: 10, roll: 62), 0.17f, Amber);
            // At 0.295 the cheek plate lies between the head and the rim of the helmet.
            figure.Head.Sided(arm.Side).OnBall(0.295f, 8, 84)
                .Slab(0.03f, Steel, (-0.09f, -0.13f), (0.12f, -0.06f), (0.12f, 0.1f), (-0.08f, 0.14f));
            // The shoulder plate hangs on the upper arm and not on the chest, so it rises with the
            // arm.
            pen.On(arm.Upper).Sided(arm.Side).At(0.23f, 1.08f, 0).Turned(roll: -28)
                .Lathe(6, (0, 0, Slate), (-0.02f, 0.14f, Gold), (0.01f, 0.14f, Steel), (0.09f, 0.1f, Steel), (0.12f, 0, Steel));
        }
        figure.Clothes(new Outfit(Coat: Steel, Trim: Poppy, Sleeves: DeepSlate, Gloves: Steel, Trousers: DeepSlate, Boots: Slate));
        figure.Scarf(Hex(0x3A62B8), width: 0.44f);
        // The coat's radius here is about 0.21, flattened by 0.78 to 0.16, so the emblem lies on
        // its surface.
        pen.On(_body.Chest).At(0, 0.98f, 0.16f).Turned(pitch: 6).Spot(0.13f, 0.18f, Poppy, sides: 4);
    }

    private void Mage(Pen pen)
    {
        var figure = new Figure(pen, _body);
        figure.Scarf(Amber, width: 0.13f);
        figure.Clothes(new Outfit(Coat: Plum, Trim: Gold, Sleeves: Plum, Gloves: Lavender, Trousers: Navy, Boots: Timber, Hem: 0.3f));
        figure.Face(iris: Lavender, brows: Slate);
        figure.Hair(Hex(0xE9E4F2));
        // The last two rings carry a z of their own, -0.02 and -0.2, which bends the tip of the
        // hat backwards.
        figure.Head.At(0, 0.17f, -0.04f).Turned(pitch: -17).Lathe(
            9, (0, 0, Navy), (-0.02f, 0.46f, Plum), (0.05f, 0.27f, Gold), (0.12f, 0.24f, Plum),
            (0, 0.36f, -0.02f, 0.12f, Plum), (0, 0.5f, -0.2f, 0, Plum));
    }

    /// <summary>Draws about the fist, with +y along the weapon and +z towards its edge.</summary>
    private Pen Grip(Pen pen) => pen.On(_body.Weapon).At(_body.Weapon.Place).Turned(pitch: 90);

    private void Sword(Pen pen)
    {
        var grip = Grip(pen);
        grip.Lathe(4, (-0.17f, 0, Gold), (-0.13f, 0.045f, Gold), (-0.1f, 0.026f, Timber), (0.09f, 0.026f, Timber));
        grip.Turned(yaw: 90).Slab(0.06f, Gold, (-0.1f, 0.075f), (0.1f, 0.075f), (0.15f, 0.135f), (-0.15f, 0.135f));
        // The squash stands before the turn, so it works along the grip's x and leaves the blade
        // thin across and wide towards its edge. The other order would squash it askew.
        grip.Scaled(0.3f, 1, 1).Turned(yaw: 45).Lathe(4, (0.13f, 0.06f, Steel), (0.68f, 0.078f, Snow), (0.84f, 0, Snow));
    }

    private void Axe(Pen pen)
    {
        var grip = Grip(pen);
        grip.Lathe(
            5, (-0.2f, 0, Gold), (-0.17f, 0.04f, Bark), (0.42f, 0.028f, Gold),
            (0.44f, 0.05f, Gold), (0.64f, 0.05f, Gold), (0.78f, 0, Gold));
        foreach (var side in Shapes.Sides)
        {
            // The yaw of 90 either way sends one blade to +z and the other to -z, so the axe has
            // two edges. The pale edge starts at 0.2, where the slate ends, and is thinner.
            var blade = grip.At(0, 0.54f, 0).Turned(yaw: 90 * side);
            blade.Slab(0.045f, Slate, (0, -0.05f), (0.2f, -0.17f), (0.2f, 0.17f), (0, 0.05f));
            blade.Slab(0.025f, Snow, (0.2f, -0.21f), (0.29f, -0.08f), (0.29f, 0.08f), (0.2f, 0.21f));
        }
    }

    private void Staff(Pen pen)
    {
        var grip = Grip(pen);
        grip.Lathe(5, (-0.36f, 0, Gold), (-0.3f, 0.028f, Bark), (0.56f, 0.03f, Gold), (0.64f, 0.06f, Gold), (0.65f, 0, Gold));
        // The crystal starts at 0.66, just above the shaft's end at 0.65. It is 0.08 wide at 0.78,
        // and the three prongs bow out to 0.13 to pass round it.
        grip.Lathe(5, (0.66f, 0, Rune), (0.78f, 0.08f, Rune), (0.98f, 0, Rune));
        foreach (var yaw in Compass.Spokes(3))
        {
            grip.Turned(yaw: yaw).Tube(3, (0, 0.6f, 0.03f, 0.025f, Gold), (0, 0.72f, 0.13f, 0.025f, Gold), (0, 0.88f, 0.11f, 0, Gold));
        }
    }
}
