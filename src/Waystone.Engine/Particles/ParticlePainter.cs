/*
 * Writes one quad per particle, and on request one tapering ribbon, into the shared
 * EffectGeometry. Places pass through a single matrix to become offsets from the geometry's
 * origin, while widths take the swarm's scale separately. The swarm itself is only read.
 */
namespace Waystone.Engine.Particles;

/// <summary>Turns a swarm into geometry for one camera.</summary>
/// <param name="offset">From the geometry's origin to the swarm's.</param>
internal readonly struct ParticlePainter(EffectGeometry geometry, ParticleSwarm swarm, ParticleLook look, Vector3 offset)
{
    private readonly Matrix4x4 _toWorld = swarm.ToWorld with { Translation = offset };

    public void AddQuads()
    {
        // The emitter's own axes, even for particles that stay in the world, so flat and upright
        // ones tilt with it. They are normalized because the scale is already in halfWidth.
        var axes = swarm.EmitterAxes;
        var (emitterRight, emitterUp, emitterForward) =
            (axes.X.AsVector3().Normalized, axes.Y.AsVector3().Normalized, axes.Z.AsVector3().Normalized);
        foreach (ref readonly var particle in swarm.Particles)
        {
            var center = _toWorld.ApplyToPoint(particle.Place);
            var halfWidth = look.SizeOf(particle) * swarm.Scale / 2;
            var halfHeight = halfWidth * look.Aspect;
            var (right, up) = (geometry.CameraRight, geometry.CameraUp);
            switch (look.Facing)
            {
                // A particle that stands still matches no case and keeps the camera's axes, as a
                // zero vector has no direction to normalize.
                case ParticleFacing.Travel when _toWorld.ApplyToVector(particle.Travel) is var travel && !travel.IsNear(Vector3.Zero):
                    (right, up) = (geometry.Across(center, travel), Vector3.Normalize(travel));
                    // Half goes to each end: 4 units a second at a stretch of 0.05 add 0.2 to the
                    // height, 0.1 above and 0.1 below.
                    halfHeight += travel.Length() * look.Stretch / 2;
                    break;
                case ParticleFacing.Flat:
                    (right, up) = (emitterRight, emitterForward);
                    break;
                case ParticleFacing.Upright:
                    (right, up) = (geometry.Across(center, emitterUp), emitterUp);
                    break;
            }
            if (particle.Angle != 0)
            {
                var (sin, cos) = MathF.SinCos(particle.Angle * Scalar.ToRadians);
                (right, up) = (right * cos - up * sin, up * cos + right * sin);
            }
            geometry.AddQuad(center, right * halfWidth, up * halfHeight, look.ColorOf(particle), look.PictureOf(particle));
        }
    }

    public void AddRibbons()
    {
        // One buffer serves all particles, with room for the particle itself and every note of its
        // wake.
        Span<RibbonPoint> points = stackalloc RibbonPoint[ParticleWakes.Length + 1];
        for (var i = 0; i < swarm.Particles.Length; i++)
        {
            ref readonly var particle = ref swarm.Particles[i];
            var (width, color) = (look.SizeOf(particle) * swarm.Scale, look.ColorOf(particle));
            points[0] = new RibbonPoint(_toWorld.ApplyToPoint(particle.Place), width, color, 0);
            var count = 1;
            for (var note = 0; note < ParticleWakes.Length && points[count - 1].Along < 1; note++)
            {
                var place = _toWorld.ApplyToPoint(swarm.Wakes.Of(i)[note]);
                // A particle younger than the trail tapers over its age instead. With a trail of
                // 0.25 seconds, a note 0.125 old on an older particle gives 0.5: half the width
                // and half the alpha.
                var along = Scalar.Fraction(0, MathF.Min(look.TrailSeconds, particle.Age), swarm.Wakes.Ages[note]);
                // Coinciding points would leave AddRibbon without a heading. If only the first
                // remains, it draws nothing.
                if (!place.IsNear(points[count - 1].Place))
                {
                    points[count++] = new RibbonPoint(place, width * (1 - along), color with { A = color.A * (1 - along) }, along);
                }
            }
            geometry.AddRibbon(points[..count]);
        }
    }
}
