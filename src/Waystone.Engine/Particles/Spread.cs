using System.Text.Json;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Particles;

/// <summary>A number that every particle draws anew. Content writes one number, or the two bounds as a list.</summary>
public record struct Spread(float Min, float Max) : IReadsContent
{
    public static implicit operator Spread(float exactly) => new(exactly, exactly);

    public readonly float Draw() => Min == Max ? Min : Chance.Between(Min, Max);

    void IReadsContent.Read(ContentNode content)
    {
        var bounds = content.Kind == JsonValueKind.Array ? content.Read<Vector2>() : new Vector2(content.Read<float>());
        (Min, Max) = (bounds.X, bounds.Y);
    }
}
