namespace Waystone.Client.Tests.Layering;

/// <summary>
/// The layers of the client, from the bottom up. A type may name the types of its own layer and of those below it, never those of
/// a layer above. A layer is the namespaces that it lists, each with those inside it; a type listed by name belongs where it is listed,
/// whatever its namespace, and its file is to move to that layer's folder.
/// </summary>
internal static class ClientLayers
{
    public static readonly (string Name, string[] Members)[] BottomUp =
    [
        ("foundation", [
            "Waystone.Client.Core", "Waystone.Client.Archive", "Waystone.Client.Net.CertHandler",
            "Waystone.Client.Characters.CAvatarElementData",
        ]),
        ("script host", ["Waystone.Client.Script"]),
        ("network", ["Waystone.Client.Net"]),
        ("device", ["Waystone.Client.Device"]),
        ("SDK", ["Waystone.Client.Sdk"]),
        ("loader", ["Waystone.Client.Loader"]),
        ("delivery", ["Waystone.Client.Delivery", "Waystone.Client.Core.EVENT_ELEMENT_HOTFIX_ERROR"]),
        ("sound", ["Waystone.Client.Sound"]),
        ("text", ["Waystone.Client.Text"]),
        ("world", ["Waystone.Client.World"]),
        ("characters", ["Waystone.Client.Characters", "Waystone.Client.World.CPlayerStep", "Waystone.Client.Effects.CHitColorMotion"]),
        ("effects", ["Waystone.Client.Effects"]),
        ("cameras", ["Waystone.Client.Cameras"]),
        ("rendering", ["Waystone.Client.Rendering"]),
        ("views", ["Waystone.Client.UI", "Waystone.Client.Core.CLoginManager"]),
        // The desktop's answers for what a phone would do, plugged in at start-up.
        ("desktop stand-ins", ["Waystone.Client.Device.Desktop"]),
        // The lists of what scripts may call name every class that they may call, the start-up's own among them.
        ("start-up and script bindings", [
            "Waystone.Client.Script.Bound", "Waystone.Client.Script.BindLists", "Waystone.Client.Script.BindCustom",
            "Waystone.Client.Script.BindEngine", "Waystone.Client.Script.BindEngineAds", "Waystone.Client.Script.BindEngineUI",
            "Waystone.Client.Script.LuaCallbackAdapters",
            "Waystone.Client.Core.GameClient", "Waystone.Client.Core.ClientOptions", "Waystone.Client.Core.CLogin",
            "Waystone.Client.Core.CMainwork", "Waystone.Client.Core.CUpdatework", "Waystone.Client.Core.DeviceGrade",
            "Waystone.Client.Core.LayerServices", "Waystone.Client.Core.SessionFacts", "Waystone.Client.Core.ScriptClasses",
            "Waystone.Client.Core.ProcessStatics",
        ]),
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
