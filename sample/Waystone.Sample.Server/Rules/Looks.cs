/*
 * Holds a creature's body, weapon and form, takes its speed from the form, and appends all three
 * to messages in that order.
 */
using Waystone.Sample.Server.Net;

namespace Waystone.Sample.Server.Rules;

/// <param name="Form">"stag" while riding, "golem" while transformed.</param>
internal sealed record Looks(string Body = "", string Weapon = "", string Form = "")
{
    public float Speed => Form switch { "stag" => 8, "golem" => 4, _ => 5 };

    public Message AddTo(Message message) => message.Add(Body).Add(Weapon).Add(Form);
}
