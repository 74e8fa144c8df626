using Waystone.Engine.Assets;
using Waystone.Engine.Input;

namespace Waystone.Client.Bindings;

/// <summary>The engine's script-visible types. Each further area has a partial file of its own.</summary>
[BindList(0)]
[Bind(typeof(EngineObject))]
[BindExtensions(typeof(EngineObjectExtensions))]
[Bind(typeof(SceneObject))]
[Bind(typeof(Component), Constructible = false)]
[Bind(typeof(Transform))]
[Bind(typeof(Routine))]
[Bind(typeof(Scene))]
[Bind(typeof(SceneLoad))]
[Bind(typeof(SceneLoadMode))]
[Bind(typeof(SceneLoader), Constructible = false, Except = "Current Running")]
[Bind(typeof(Layers), Except = "Use")]
[Bind(typeof(LayerMask))]
[Bind(typeof(Application))]
[Bind(typeof(PlatformKind))]
[Bind(typeof(Screen))]
[Bind(typeof(Time), Except = "Calendar")]
[Bind(typeof(Log), Except = "Output Print TryRead BacklogSize")]
[Bind(typeof(LogType))]
[Bind(typeof(Resources), Constructible = false, Except = "Current Running")]
[Bind(typeof(TextAsset))]
[Bind(typeof(AssetArchive))]
[Bind(typeof(Key))]
[Bind(typeof(Keyboard), Except = "Keystrokes")]
[Bind(typeof(Mouse))]
[Bind(typeof(MouseButton))]
[Bind(typeof(Touch))]
[Bind(typeof(TouchPhase))]
[Bind(typeof(Touchscreen))]
public sealed partial class BindEngine;
