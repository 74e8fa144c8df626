using Waystone.Sample.Server.Net;

namespace Waystone.Sample.Server.Rules;

/// <summary>A map, or a map's second space. All who are in it hear of each other.</summary>
internal sealed class Place
{
    private readonly List<Creature> _creatures = [];

    public IReadOnlyList<Creature> Creatures => _creatures;

    /// <summary>The newcomer hears of itself first: whatever its client got before that was about the place that it left.</summary>
    public void Admit(Creature newcomer)
    {
        newcomer.Hear(newcomer.Appearance());
        Tell(newcomer.Appearance());
        foreach (var creature in _creatures)
        {
            newcomer.Hear(creature.Appearance());
            if (creature.IsWalking)
            {
                newcomer.Hear(creature.Movement());
            }
        }
        _creatures.Add(newcomer);
    }

    public void Dismiss(Creature creature)
    {
        _creatures.Remove(creature);
        Tell(new Message(MessageId.Vanish).Add(creature.Uid));
    }

    public void Tell(Message message, Creature? except = null)
    {
        foreach (var creature in _creatures.Where(creature => creature != except))
        {
            creature.Hear(message);
        }
    }
}
