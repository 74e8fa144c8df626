namespace Waystone.Client.Foundation;

/// <summary>
/// The game's names of the layers, by number. The engine learns them when content types are registered; a static that is made
/// before that asks here.
/// </summary>
internal static class GameLayers
{
    // Scripts and stored content rely on the numbers: add at the end only.
    public static readonly string[] Names =
    [
        "Default", "TransparentFX", "IgnoreRays", "", "Water", "UI", "", "",
        "Map", "Wall", "Avatar", "AvatarHide", "avatarUI", "EffectUI", "Effect", "Back2d",
        "Blood_Huanjing", "Front2d", "", "Hide", "Head", "", "", "HeadHide",
    ];

    /// <summary>The number of a layer of the game.</summary>
    /// <exception cref="ArgumentException">The game has no such layer.</exception>
    public static int NumberOf(string name) =>
        Array.IndexOf(Names, name) is >= 0 and var layer ? layer : throw new ArgumentException($"The game has no layer \"{name}\".", nameof(name));
}
