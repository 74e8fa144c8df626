namespace Waystone.Engine.Scenes;

/// <summary>The 32 layers by which cameras and rays choose objects.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRays = 2;
    public const int UI = 5;

    // Scripts and stored content rely on the numbers: add at the end only.
    private static readonly string[] Names =
    [
        "Default", "TransparentFX", "IgnoreRays", "", "Water", "UI", "", "",
        "Map", "Wall", "Avatar", "AvatarHide", "avatarUI", "EffectUI", "Effect", "Back2d",
        "Blood_Huanjing", "Front2d", "", "Hide", "Head", "", "", "HeadHide",
    ];

    /// <summary>The number of a layer, or -1 for an unknown name.</summary>
    public static int NumberOf(string? name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(Names, name);

    /// <summary>The name of a layer; empty when it has none.</summary>
    public static string NameOf(int layer) => (uint)layer < Names.Length ? Names[layer] : "";
}
