using Waystone.Engine.Audio;

namespace Waystone.Client.Script;

[Bind(typeof(SoundClip), Except = "Decode", Constructible = false)]
[Bind(typeof(SoundSource))]
[Bind(typeof(RollOff))]
public sealed partial class BindEngine;
