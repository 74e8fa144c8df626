namespace Waystone.Client.Foundation;

/// <summary>The names of the five containers under the UI root, into which views are put.</summary>
internal static class UIContainer
{
    public const string GAME = "Container_Game";
    public const string MAIN = "Container_Main";
    public const string ALERT = "Container_Alert";
    public const string FLOAT = "Container_Float";
    public const string MASK = "Container_Mask";
}
