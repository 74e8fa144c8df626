using Waystone.Engine.Audio;

namespace Waystone.Client.Bindings;

[Bind(typeof(SoundClip), Except = "Decode", Constructible = false)]
[Bind(typeof(SoundSource))]
[Bind(typeof(RollOff))]
public sealed partial class BindEngine;
