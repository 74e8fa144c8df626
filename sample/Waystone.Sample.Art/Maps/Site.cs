using Waystone.Sample.Art.Modelling;

namespace Waystone.Sample.Art.Maps;

/// <summary>Where a prop stands: a pen for each mesh that it may add to, all placed alike.</summary>
/// <param name="Solid">Lit, and casts shadows.</param>
/// <param name="Cover">Small things on the ground: seen from both sides, and cast none.</param>
/// <param name="Glow">Shines by itself.</param>
/// <param name="Floor">Unseen ground to walk on.</param>
/// <param name="Wall">Unseen obstacles.</param>
internal sealed record Site(Pen Solid, Pen Cover, Pen Glow, Pen Floor, Pen Wall, Dice Dice)
{
    public Site At(float x, float y, float z) => Each(pen => pen.At(x, y, z));

    public Site Turned(float yaw) => Each(pen => pen.Turned(yaw: yaw));

    public Site Scaled(float factor) => Each(pen => pen.Scaled(factor));

    /// <summary>Blocks a rectangle about the origin. Only walkers meet it, so it need not be as tall as the prop.</summary>
    public void Block(float width, float depth, float height = 1) => Wall.At(0, -0.5f, 0).Block(width, height + 0.5f, depth, Color.White);

    private Site Each(Func<Pen, Pen> move) => new(move(Solid), move(Cover), move(Glow), move(Floor), move(Wall), Dice);
}
