using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>The tags by which render features tell the cameras apart.</summary>
public static class CameraTags
{
    public const string Main = Camera.MainTag;
    public const string SecondSpace = "HJCamera";
    public const string Effects = "Water";
}
