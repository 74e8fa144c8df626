/*
 * Keeps the position, health and place of a creature, and tells its place or the world of changes
 * to them. World.Advance calls Advance, which first moves the creature towards its goal and then
 * calls the subclass's Act if WakesAt has come. Act runs again on every tick until it, or a blow,
 * sets WakesAt ahead. WalkTo only sets the goal, while Enter and Leave keep Place in step with the
 * place's own list.
 */
using Waystone.Sample.Server.Net;

namespace Waystone.Sample.Server.Rules;

/// <summary>Whoever has a uid: it walks in straight lines, and can be hurt.</summary>
internal abstract class Creature(World world, string kind, int maxHealth)
{
    private Vector2 _goal;
    private float _speed;

    public uint Uid { get; } = world.NewUid();

    public string Name { get; protected set; } = "";

    public int Health { get; private set; } = maxHealth;

    public Vector2 Position { get; private set; }

    /// <summary>Null while it is nowhere: before a player's first map, or between a monster's lives.</summary>
    public Place? Place { get; private set; }

    /// <summary>
    /// Exact comparison works because Advance assigns the goal itself on arrival.
    /// </summary>
    public bool IsWalking => Position != _goal;

    protected World World => world;

    protected int MaxHealth { get; } = maxHealth;

    protected Looks Looks { get; set; } = new();

    /// <summary>When it next acts by itself, on the world's clock.</summary>
    protected double WakesAt { get; set; }

    public Message Appearance() =>
        Looks.AddTo(new Message(MessageId.Appear).Add(Uid).Add(kind).Add(Name).Add(Position).Add(Health).Add(MaxHealth));

    public Message Movement() => new Message(MessageId.Moved).Add(Uid).Add(_goal).Add(_speed);

    public float DistanceTo(Creature other) => Vector2.Distance(Position, other.Position);

    public virtual void Hear(Message message)
    {
    }

    public void Advance(float seconds)
    {
        var (way, stride) = (_goal - Position, _speed * seconds);
        // At speed 5 a tick of 0.1 seconds covers 0.5, so a goal 0.3 away is reached and not
        // overshot. The comparison also catches a distance of zero, which Normalize would turn
        // into NaN.
        Position = way.Length() <= stride ? _goal : Position + (Vector2.Normalize(way) * stride);
        if (world.Now >= WakesAt)
        {
            Act();
        }
    }

    public void Leave()
    {
        Place?.Dismiss(this);
        Place = null;
    }

    public virtual void Suffer(Creature attacker, string skill, int damage, bool isCritical)
    {
        Health = Math.Max(Health - damage, 0);
        Place?.Tell(new Message(MessageId.Struck).Add(attacker.Uid).Add(Uid).Add(skill).Add(damage).Add(isCritical).Add(Health));
        if (Health == 0)
        {
            // A defeated creature stops where it is, since Advance goes on moving it towards its
            // goal.
            _goal = Position;
        }
    }

    protected abstract void Act();

    protected void Enter(Place place, Vector2 position)
    {
        // Leaves through the old Place before that is overwritten. The new position must be set
        // before Admit, which sends it in the appearance.
        Leave();
        (Place, Position, _goal) = (place, position, position);
        place.Admit(this);
    }

    protected void WalkTo(Vector2 point, float speed)
    {
        // Clients move others to the middle of a cell.
        var goal = new Vector2(MathF.Floor(point.X), MathF.Floor(point.Y)) + new Vector2(0.5f);
        // Points in the same cell give the same goal, so asking again sends nothing and keeps the
        // old speed.
        if (goal != _goal)
        {
            (_goal, _speed) = (goal, speed);
            Place?.Tell(Movement(), except: this);
        }
    }

    protected void Heal(int amount)
    {
        if (Health < MaxHealth)
        {
            Health = Math.Min(Health + amount, MaxHealth);
            Place?.Tell(new Message(MessageId.Healed).Add(Uid).Add(Health));
        }
    }

    protected void Say(string text) => world.Tell(new Message(MessageId.Said).Add(Uid).Add(Name).Add(text));
}
