/*
 * Walks a creature from point to point of a route and back for as long as the world advances.
 * Creature.Advance calls Act on every tick once WakesAt has passed, so Act does nothing until the
 * current leg is done, then starts the next or turns round and rests.
 */
namespace Waystone.Sample.Server.Rules;

/// <summary>Passes for another player: goes to and fro along a route, and now and then says something at its end.</summary>
internal sealed class Bot : Creature
{
    private const float StrollingSpeed = 1.9f;
    private const int TurnsBetweenSayings = 7;

    private readonly Vector2[] _route;
    private readonly string[] _sayings;
    /// <summary>
    /// Starts at 1 because the constructor already places the bot at point 0.
    /// </summary>
    private int _next = 1;
    private int _turns;

    public Bot(World world, Place place, string name, Looks looks, Vector2[] route, string[] sayings)
        : base(world, "player", maxHealth: 200)
    {
        (Name, Looks, _route, _sayings) = (name, looks, route, sayings);
        Enter(place, route[0]);
    }

    protected override void Act()
    {
        if (IsWalking)
        {
            return;
        }
        if (_next < _route.Length)
        {
            WalkTo(_route[_next++], Looks.Form == "" ? StrollingSpeed : Looks.Speed);
            return;
        }
        // After the reversal point 0 is where the bot stands, so the index can count up again from
        // 1.
        Array.Reverse(_route);
        _next = 1;
        WakesAt = World.Now + World.Between(4, 10);
        // Turns 0, 7 and 14 give turn 0 with rounds 0, 1 and 2, so two sayings come in the order
        // 0, 1, 0.
        var (round, turn) = Math.DivRem(_turns++, TurnsBetweenSayings);
        if (turn == 0)
        {
            Say(_sayings[round % _sayings.Length]);
        }
    }
}
