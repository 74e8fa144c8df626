namespace Waystone.Client.Delivery;

[ScriptVisible]
public sealed partial class CHotfixManagerNew : Component
{
    /// <summary>Whether the server permits this client the hot update. While it does not, views show substitute art.</summary>
    public static bool isCanHotfix = true;
}
