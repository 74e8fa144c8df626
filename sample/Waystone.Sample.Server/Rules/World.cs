/*
 * Owns what all creatures share: the named places, the clock, the uid counter and the random
 * numbers. The constructor fills the places with monsters and bots, which also stay in a list of
 * natives; players are reached only through the place they are in. Advance moves the clock and
 * then each creature, whose actions come back here for time, chance and messages to all places.
 */
using Waystone.Sample.Server.Net;

namespace Waystone.Sample.Server.Rules;

/// <summary>The places, and those whom the server itself plays in them. Positions are x and z of the game's maps.</summary>
internal sealed class World
{
    private readonly Dictionary<string, Place> _places = new() { ["meadow"] = new(), ["isle"] = new(), ["ruin"] = new() };
    private readonly List<Creature> _natives = [];
    /// <summary>
    /// With a fixed seed the same order of calls draws the same numbers, so one more call to
    /// Between shifts all later ones.
    /// </summary>
    private readonly Random _chance = new(1);

    // The uids below are the scripts' own, for villagers and props.
    private uint _lastUid = 1000;

    /// <summary>
    /// The order of these calls decides uids and random draws: the first four toadstools get 1001
    /// to 1004, the next boars 1005 to 1007.
    /// </summary>
    public World()
    {
        AddMonsters(Species.Shroom, "meadow", new(37.5f, 36), new(49, 30), new(54, 31), new(52, 26));
        AddMonsters(Species.Boar, "meadow", new(30, 27), new(35, 25), new(31, 22));
        AddMonsters(Species.Boar, "ruin", new(20.5f, 23), new(27.5f, 23), new(24, 25));
        AddMonsters(Species.Shroom, "isle", new(37.5f, 41), new(46.5f, 41));

        AddBot("Maren", new("body_1003", "weapon_1003"), [new(35.5f, 45), new(33, 50), new(26, 51)],
            ["The waystone is humming again [#oh]", "Has anyone been up to the floating isle?"]);
        AddBot("Tobin", new("body_1002", "weapon_1002"), [new(44, 37), new(44, 27), new(40, 19)],
            ["The boars south of here run in a herd: strike one and the rest come [#go]", "There is a chest on the west terrace [#wi]"]);
        AddBot("Isolde", new("body_1001", "weapon_1001", "stag"), [new(46, 40), new(57, 37), new(65, 40)],
            ["A fine day for a ride! [#sm]", "Those darn boars have been at my oats [#an]"]);
    }

    /// <summary>Seconds since the start.</summary>
    public double Now { get; private set; }

    public uint NewUid() => ++_lastUid;

    public float Between(float low, float high) => float.Lerp(low, high, _chance.NextSingle());

    public Place PlaceNamed(string name) => _places.GetValueOrDefault(name) ?? throw new InvalidDataException("There is no such place.");

    /// <summary>
    /// The defeated one must still be in the list, or the index is -1 and the assignment throws.
    /// </summary>
    public void Replace(Monster defeated, Monster successor) => _natives[_natives.IndexOf(defeated)] = successor;

    public void Tell(Message message)
    {
        foreach (var place in _places.Values)
        {
            place.Tell(message);
        }
    }

    public void Advance(float seconds)
    {
        // The clock goes first, so creatures compare WakesAt with the end of this tick.
        Now += seconds;

        // A monster that is away is in no place, and must wake all the same.
        foreach (var creature in _places.Values.SelectMany(place => place.Creatures).Union(_natives).ToList())
        {
            // Runs over a copy, because acting can change a place's list or swap a native. Union
            // leaves one entry for a native that also stands in a place, so it moves once a tick;
            // a successor made here waits for the next.
            creature.Advance(seconds);
        }
    }

    private void AddBot(string name, Looks looks, Vector2[] route, string[] sayings) =>
        _natives.Add(new Bot(this, _places["meadow"], name, looks, route, sayings));

    private void AddMonsters(Species species, string place, params Vector2[] dens) =>
        _natives.AddRange(dens.Select(den => new Monster(this, species, _places[place], den)));
}
