using Waystone.Engine.Graphics.VirtualCameras;
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Bindings;

[Bind(typeof(Director))]
[Bind(typeof(DirectorState))]
[Bind(typeof(EndBehaviour))]
[Bind(typeof(VirtualCamera))]
[Bind(typeof(CameraBrain))]
[Bind(typeof(SmoothPath))]
[Bind(typeof(PathUnits))]
public sealed partial class BindEngine;
