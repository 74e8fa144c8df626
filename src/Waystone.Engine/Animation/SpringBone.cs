using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Animation;

/// <summary>Makes a chain of bones lag behind the animation and settle: this object and the line of first children below it.</summary>
[FrameOrder(-100)]
public sealed class SpringBone : Component
{
    private const float LongestStep = 1f / 90;
    private const float TeleportDistance = 5;

    private Link[] _links = [];

    /// <summary>How strongly a bone is drawn back to its animated place; 100 swings about one and a half times a second.</summary>
    [Authored]
    public float Stiffness { get; set; } = 100;

    /// <summary>How quickly the swinging dies down, per second.</summary>
    [Authored]
    public float Damping { get; set; } = 8;

    /// <summary>An acceleration in the world.</summary>
    [Authored]
    public Vector3 Gravity { get; set; }

    /// <summary>How far, in degrees, a bone may turn from its animated place.</summary>
    [Authored]
    public float MaxAngle { get; set; } = 50;

    /// <summary>Where the last bone ends, in its own space. At zero it only follows the bone before it.</summary>
    [Authored]
    public Vector3 Tip { get; set; }

    protected override void OnEnable()
    {
        var links = new List<Link>();
        for (var bone = Transform; bone is not null; bone = bone.ChildCount > 0 ? bone.GetChild(0) : null)
        {
            var end = bone.ChildCount > 0 ? bone.GetChild(0).LocalPosition : Tip;
            if (end != Vector3.Zero)
            {
                links.Add(new Link(bone, end));
            }
        }
        _links = [.. links];
    }

    protected internal override void OnLateFrame()
    {
        foreach (var link in _links)
        {
            link.Straighten();
            Swing(link, Time.Delta);
        }
    }

    protected override void OnDisable()
    {
        foreach (var link in _links)
        {
            link.Straighten();
        }
    }

    private void Swing(Link link, float seconds)
    {
        var pivot = link.Bone.Position;
        var animated = link.Bone.LocalToWorld.ApplyToVector(link.End);
        var before = link.Place is { } known && Vector3.Distance(known, pivot + animated) < TeleportDistance ? known - pivot : animated;

        var (reach, velocity) = (before, link.Velocity);
        var steps = MathF.Ceiling(seconds / LongestStep);
        for (var i = 0; i < steps; i++)
        {
            var step = seconds / steps;
            // Solved for the end of the step, which is stable at any stiffness.
            velocity = (velocity + ((animated - reach) * Stiffness + Gravity) * step) / (1 + (Damping + Stiffness * step) * step);
            reach += velocity * step;
        }

        var angle = Vector3.Angle(animated, reach);
        var turn = Quaternion.Blend(Quaternion.Identity, Quaternion.Between(animated, reach), angle > MaxAngle ? MaxAngle / angle : 1);
        link.Turn(turn);
        (link.Place, link.Velocity) = (pivot + turn * animated, velocity);
    }

    private sealed class Link(Transform bone, Vector3 end)
    {
        private Quaternion _animated;
        private Quaternion _swung;

        public Transform Bone => bone;

        public Vector3 End => end;

        /// <summary>Where the bone's end was in the world after the last frame.</summary>
        public Vector3? Place { get; set; }

        public Vector3 Velocity { get; set; }

        public void Turn(Quaternion inWorld)
        {
            _animated = bone.LocalRotation;
            bone.Rotation = inWorld * bone.Rotation;
            _swung = bone.LocalRotation;
        }

        /// <summary>Takes the last turn back, unless a clip has posed the bone since.</summary>
        public void Straighten()
        {
            if (bone.LocalRotation == _swung)
            {
                bone.LocalRotation = _animated;
            }
        }
    }
}
