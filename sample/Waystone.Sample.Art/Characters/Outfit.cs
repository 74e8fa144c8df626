namespace Waystone.Sample.Art.Characters;

/// <summary>The colours of a person's basic clothes.</summary>
/// <param name="Hem">The height at which the coat ends.</param>
internal sealed record Outfit(Color Coat, Color Trim, Color Sleeves, Color Gloves, Color Trousers, Color Boots, float Hem = 0.54f);
