using Waystone.Sample.Server.Net;

namespace Waystone.Sample.Server.Rules;

/// <summary>The places, and those whom the server itself plays in them. Positions are x and z of the game's maps.</summary>
internal sealed class World
{
    private readonly Dictionary<string, Place> _places = new() { ["meadow"] = new(), ["isle"] = new(), ["ruin"] = new() };
    private readonly List<Monster> _monsters = [];
    private readonly Random _chance = new(1);

    // The uids below are the scripts' own, for villagers and props.
    private uint _lastUid = 1000;

    public World()
    {
        AddMonsters(Species.Shroom, 4, "meadow", new(52, 29));
        AddMonsters(Species.Boar, 3, "meadow", new(32, 25));
        AddMonsters(Species.Boar, 3, "ruin", new(24, 23));
        AddMonsters(Species.Shroom, 2, "isle", new(42, 42));

        var meadow = _places["meadow"];
        _ = new Bot(this, "Maren", new("body_1003", "weapon_1003"), meadow, [new(38, 44), new(33, 50), new(26, 51)],
            ["The waystone is humming again.", "Has anyone been up to the floating isle?"]);
        _ = new Bot(this, "Tobin", new("body_1002", "weapon_1002"), meadow, [new(44, 37), new(44, 27), new(40, 19)],
            ["Toadstools to the south-east, boars to the south-west.", "There is a chest on the west terrace."]);
        _ = new Bot(this, "Isolde", new("body_1001", "weapon_1001", "stag"), meadow, [new(46, 40), new(57, 37), new(65, 40)],
            ["A fine day for a ride!", "Race you to the windmill!"]);
    }

    /// <summary>Seconds since the start.</summary>
    public double Now { get; private set; }

    public uint NewUid() => ++_lastUid;

    public float Between(float low, float high) => float.Lerp(low, high, _chance.NextSingle());

    public Place PlaceNamed(string name) => _places.GetValueOrDefault(name) ?? throw new InvalidDataException("There is no such place.");

    public void Replace(Monster defeated, Monster successor) => _monsters[_monsters.IndexOf(defeated)] = successor;

    public void Tell(Message message)
    {
        foreach (var place in _places.Values)
        {
            place.Tell(message);
        }
    }

    public void Advance(float seconds)
    {
        Now += seconds;
        foreach (var creature in _places.Values.SelectMany(place => place.Creatures).Union(_monsters).ToList())
        {
            creature.Advance(seconds);
        }
    }

    private void AddMonsters(Species species, int count, string place, Vector2 den)
    {
        for (var i = 0; i < count; i++)
        {
            _monsters.Add(new Monster(this, species, _places[place], den));
        }
    }
}
