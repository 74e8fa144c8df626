/*
 * Carries out a client's requests in the world and sends all that the player hears back over its
 * connection. Handle picks the action by message id; its guards refuse Enter and Say until a login
 * has given a name. Attack strikes monsters in the same place through their Suffer, and the
 * player's own Suffer and Act time its recovery.
 */
using Waystone.Sample.Server.Net;

namespace Waystone.Sample.Server.Rules;

/// <summary>Does what its client asks. Left in peace it recovers, even from defeat.</summary>
internal sealed class Player(World world, Connection connection) : Creature(world, "player", maxHealth: 200)
{
    private const int LongestSaying = 120;
    private const float RestSeconds = 4;
    private const float CriticalChance = 0.2f;

    // A client is ahead of the server's idea of it by what it has walked since its last report.
    private const float Leeway = 4;

    private static readonly Dictionary<string, (int Damage, float Reach, bool HitsAllInReach)> Skills = new()
    {
        ["slash"] = (18, 2.5f, false),
        ["bolt"] = (30, 12, false),
        ["whirl"] = (36, 4, true),
    };

    public override void Hear(Message message) => connection.Send(message);

    /// <summary>Throws <see cref="InvalidDataException"/> at what the game's scripts would never send.</summary>
    public void Handle(Request request)
    {
        switch (request.Id)
        {
            case MessageId.Heartbeat:
                break;
            // Once a name is set, another login falls to the default case and throws. The reads
            // run from left to right, so the request must hold name, body and weapon in that
            // order.
            case MessageId.Login when Name == "":
                (Name, Looks) = (request.ReadText(), new Looks(request.ReadText(), request.ReadText()));
                Hear(new Message(MessageId.Welcome).Add(Uid));
                break;
            case MessageId.Enter when Name != "":
                // The place is looked up before Enter runs, so an unknown name throws while the
                // player is still where it was.
                Enter(World.PlaceNamed(request.ReadText()), request.ReadPosition());
                break;
            case MessageId.Move:
                WalkTo(request.ReadPosition(), Looks.Speed);
                break;
            case MessageId.Attack:
                Attack(request.ReadUid(), request.ReadText());
                break;
            case MessageId.Dress:
                Looks = new Looks(request.ReadText(), request.ReadText(), request.ReadText());
                Place?.Tell(Looks.AddTo(new Message(MessageId.Dressed).Add(Uid)), except: this);
                break;
            case MessageId.Say when Name != "":
                Say(request.ReadText(LongestSaying));
                break;
            default:
                throw new InvalidDataException($"The message {request.Id} is unknown, or out of turn.");
        }
    }

    public override void Suffer(Creature attacker, string skill, int damage, bool isCritical)
    {
        base.Suffer(attacker, skill, damage, isCritical);
        // Each blow puts recovery off again by the full rest.
        WakesAt = World.Now + RestSeconds;
    }

    protected override void Act()
    {
        // With 200 health this gives 10 a second, or 100 at once after a defeat.
        Heal(Health == 0 ? MaxHealth / 2 : MaxHealth / 20);
        WakesAt = World.Now + 1;
    }

    private void Attack(uint target, string skillName)
    {
        if (Health == 0 || Place is null || !Skills.TryGetValue(skillName, out var skill))
        {
            return;
        }
        // Only the chosen target gets the leeway: a whirl hits it up to 8 away, and others up to
        // 4. The query runs while the loop below strikes, so Suffer must not add or remove
        // creatures in this place.
        var victims = Place.Creatures.OfType<Monster>().Where(monster => monster.Health > 0 && (monster.Uid == target
            ? DistanceTo(monster) <= skill.Reach + Leeway
            : skill.HitsAllInReach && DistanceTo(monster) <= skill.Reach));
        foreach (var victim in victims)
        {
            var isCritical = World.Between(0, 1) < CriticalChance;
            // A bolt does from 25 to 34 plain, and at most 93 as a critical blow from a golem (30
            // * 1.15 * 1.8 * 1.5 = 93.15, cut to a whole number).
            var damage = skill.Damage * World.Between(0.85f, 1.15f) * (isCritical ? 1.8f : 1) * (Looks.Form == "golem" ? 1.5f : 1);
            victim.Suffer(this, skillName, (int)damage, isCritical);
        }
    }
}
