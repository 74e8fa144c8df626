using Waystone.Engine.Input;
using Waystone.Engine.Platform;

namespace Waystone.Client.Script;

[Bind(typeof(Machine), Constructible = false, Except = "Current Running Profile")]
[Bind(typeof(MachineKind))]
[Bind(typeof(Clipboard), Constructible = false, Except = "Current Running")]
public sealed partial class BindEngine;
