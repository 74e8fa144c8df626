using Waystone.Client.Net;
using Waystone.Engine.Files;
using Waystone.Engine.Input;
using Waystone.Engine.Platform;
using Waystone.Engine.Web;

namespace Waystone.Client.Bindings;

[Bind(typeof(Machine), Constructible = false, Except = "Current Running Profile")]
[Bind(typeof(MachineKind))]
[Bind(typeof(Clipboard), Constructible = false, Except = "Current Running")]
[Bind(typeof(Preferences), Constructible = false, Except = "Current Running")]
// Scripts make their requests through the game's bound on a body; what comes back is the engine's own.
[Bind(typeof(ScriptWebRequest), "WebRequest")]
[Bind(typeof(WebRequest), "WebReply", Constructible = false, Except = "Probe Get Head PostForm Download DefaultBodyLimit")]
public sealed partial class BindEngine;
