using Waystone.Engine.Animation;
using Waystone.Engine.Particles;

namespace Waystone.Client.Bindings;

[Bind(typeof(AnimationClip), Constructible = false)]
[Bind(typeof(WrapMode))]
[Bind(typeof(ClipState))]
[Bind(typeof(PoseSource))]
[Bind(typeof(Animator))]
[Bind(typeof(ClipPlayer))]
[Bind(typeof(SpringBone))]
[Bind(typeof(EffectRenderer))]
[Bind(typeof(ParticleEmitter), Except = "Lifetime Emission Shape Motion Look")]
[Bind(typeof(ParticleScaling))]
[Bind(typeof(TrailRenderer))]
public sealed partial class BindEngine;
