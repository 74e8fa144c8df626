using Waystone.Sample.Server.Net;

namespace Waystone.Sample.Server.Rules;

/// <summary>
/// Roams about its den, fights whoever struck it last, and comes back some time after its defeat. Its herd, if its kind keeps one,
/// joins the fight: a hero who takes on one boar of the vale takes on the three, and may well be laid low.
/// </summary>
internal sealed class Monster : Creature
{
    private const float RoamingRadius = 1.8f;
    private const float ChasingRadius = 13;
    private const float BitingDistance = 1.8f;

    // It can only stand in the middle of a cell, which may be half a diagonal from where it would like to.
    private const float Tolerance = 0.75f;

    private const float SecondsOfSurprise = 0.5f;
    private const float SecondsBetweenBites = 1.8f;
    private const float CorpseSeconds = 1.8f;
    private const float AbsenceSeconds = 6;
    private const float HerdRadius = 9;

    private readonly Species _species;
    private readonly Place _home;
    private readonly Vector2 _den;
    private Creature? _foe;

    public Monster(World world, Species species, Place home, Vector2 den)
        : base(world, species.Kind, species.Health)
    {
        (Name, _species, _home, _den) = (species.Name, species, home, den);
        Enter(home, SomewhereNearDen());
    }

    public override void Suffer(Creature attacker, string skill, int damage, bool isCritical)
    {
        base.Suffer(attacker, skill, damage, isCritical);
        if (Health == 0)
        {
            WakesAt = World.Now + CorpseSeconds;
        }
        else if (_foe is null)
        {
            WalkTo(Position, _species.WalkSpeed);
            WakesAt = World.Now + SecondsOfSurprise;
            CallHerd(attacker);
        }
        _foe = attacker;
    }

    protected override void Act()
    {
        if (Place is null)
        {
            World.Replace(this, new Monster(World, _species, _home, _den));
        }
        else if (Health == 0)
        {
            _foe?.Hear(new Message(MessageId.Looted).Add(_species.Loot));
            Leave();
            WakesAt = World.Now + AbsenceSeconds;
        }
        else if (_foe is { Health: > 0 } && _foe.Place == Place && Vector2.Distance(_foe.Position, _den) < ChasingRadius)
        {
            Fight(_foe);
        }
        else
        {
            _foe = null;
            Heal(MaxHealth);
            WalkTo(SomewhereNearDen(), _species.WalkSpeed);
            WakesAt = World.Now + World.Between(4, 9);
        }
    }

    private void CallHerd(Creature attacker)
    {
        if (!_species.Herds || Place is null)
        {
            return;
        }
        foreach (var kin in Place.Creatures.OfType<Monster>())
        {
            if (kin != this && kin._species == _species && kin is { Health: > 0, _foe: null } && kin.DistanceTo(this) < HerdRadius)
            {
                kin._foe = attacker;
                kin.WakesAt = World.Now + SecondsOfSurprise;
            }
        }
    }

    private void Fight(Creature foe)
    {
        var distance = DistanceTo(foe);
        if (MathF.Abs(distance - BitingDistance) > Tolerance)
        {
            var away = distance > 0 ? (Position - foe.Position) / distance : Vector2.UnitX;
            WalkTo(foe.Position + (away * BitingDistance), _species.RunSpeed);
        }
        else if (!IsWalking)
        {
            foe.Suffer(this, "bite", (int)(_species.Damage * World.Between(0.8f, 1.3f)), isCritical: false);
            WakesAt = World.Now + SecondsBetweenBites;
        }
    }

    private Vector2 SomewhereNearDen() =>
        _den + new Vector2(World.Between(-RoamingRadius, RoamingRadius), World.Between(-RoamingRadius, RoamingRadius));
}
