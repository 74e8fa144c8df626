using Waystone.Engine.Files;
using Waystone.Engine.Input;
using Waystone.Engine.Platform;
using Waystone.Engine.Web;

namespace Waystone.Client.Bindings;

[Bind(typeof(Machine), Constructible = false, Except = "Current Running Profile")]
[Bind(typeof(MachineKind))]
[Bind(typeof(Clipboard), Constructible = false, Except = "Current Running")]
[Bind(typeof(Preferences), Constructible = false, Except = "Current Running")]
[Bind(typeof(WebRequest), Except = "Probe")]
public sealed partial class BindEngine;
