namespace Waystone.Client.Tests.Layering;

/// <summary>
/// The layers of the client, from the bottom up. A type may name the types of its own layer and of those below it, never those of
/// a layer above. A layer is the namespaces that it lists, each with those inside it, and each namespace is a folder of the client.
/// </summary>
internal static class ClientLayers
{
    public static readonly (string Name, string[] Members)[] BottomUp =
    [
        ("foundation", ["Waystone.Client.Foundation", "Waystone.Client.Archive"]),
        ("script host", ["Waystone.Client.Script"]),
        ("network", ["Waystone.Client.Net"]),
        ("device", ["Waystone.Client.Device"]),
        ("SDK", ["Waystone.Client.Sdk"]),
        ("loader", ["Waystone.Client.Loader"]),
        ("delivery", ["Waystone.Client.Delivery"]),
        ("sound", ["Waystone.Client.Sound"]),
        ("text", ["Waystone.Client.Text"]),
        ("world", ["Waystone.Client.World"]),
        ("characters", ["Waystone.Client.Characters"]),
        ("effects", ["Waystone.Client.Effects"]),
        ("cameras", ["Waystone.Client.Cameras"]),
        ("rendering", ["Waystone.Client.Rendering"]),
        ("cutscenes", ["Waystone.Client.Cutscenes"]),
        ("views", ["Waystone.Client.UI"]),
        ("diagnostics", ["Waystone.Client.Diagnostics"]),
        // The desktop's answers for what a phone would do, plugged in at start-up.
        ("desktop stand-ins", ["Waystone.Client.Desktop"]),
        // The lists of what scripts may call name every class that they may call, the start-up's own among them.
        ("start-up and script bindings", ["Waystone.Client.StartUp", "Waystone.Client.Bindings"]),
    ];

    /// <summary>The index of the layer of a type by its full name; the longest name in the table that holds it decides.</summary>
    public static int Of(string fullName)
    {
        var (best, length) = (-1, -1);
        for (var layer = 0; layer < BottomUp.Length; layer++)
        {
            foreach (var member in BottomUp[layer].Members)
            {
                if (member.Length > length && (fullName == member || fullName.StartsWith(member + ".", StringComparison.Ordinal)))
                {
                    (best, length) = (layer, member.Length);
                }
            }
        }
        return best;
    }
}
