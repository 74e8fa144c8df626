using Waystone.Engine.Graphics;
using Waystone.Engine.Input;
using Waystone.Engine.Physics;

namespace Waystone.Client.Diagnostics.SceneTesting;

/// <summary>
/// The scene-test rig's role: W, A, S and D walk it in one of eight directions of the camera's view over the ground of the layer
/// "Map", through its character controller, which walls stop. It stands on the ground at every step, at a height of 2.68 where
/// there is none.
/// </summary>
public sealed class MyRoleCtrl : Component
{
    /// <summary>Where a role stands with no ground below it.</summary>
    public const float NoGroundHeight = 2.68f;

    private const float RayTop = 1500;
    private const float RayLength = 20000;
    private const float Step = 0.5f;
    private const int RigFrameRate = 40;

    public float speed = 20;
    public MyCamCtrl? camCtrl;
    public bool HJcamera;
    public CharacterController? cc;
    public Vector3 m_dir;
    public Vector3 curPos;
    public Vector3 tarPos;

    /// <summary>A role of its own on an object "MyRoleCtrl", shown as a capsule standing on it.</summary>
    public static MyRoleCtrl Create(bool HJ)
    {
        var owner = new SceneObject("MyRoleCtrl");
        AddLook(owner);
        var role = owner.AddComponent<MyRoleCtrl>();
        role.HJcamera = HJ;
        return role;
    }

    /// <summary>A capsule primitive one unit up, the height of a person standing on the object.</summary>
    public static void AddLook(SceneObject owner)
    {
        var look = new SceneObject("Capsule", owner.Transform).AddComponent<MeshRenderer>();
        look.Transform.LocalPosition = Vector3.Up;
        (look.Mesh, look.Material) = (Primitives.Capsule, new Material(Shader.Find("Lit")) { Name = "Test role" });
    }

    /// <summary>The ground's height below a point, from a ray down against the layer "Map".</summary>
    public float getFloorY(float x, float z) =>
        Rays.Cast(new Ray(new Vector3(x, RayTop, z), -Vector3.Up), RayLength, LayerMask.Of(Layers.NumberOf("Map")), out var hit)
            ? hit.Point.Y
            : NoGroundHeight;

    /// <summary>
    /// Turns a move offset in the camera's space into one of eight directions of its view, and gives its code: 1 forward, 2 and 3
    /// forward and to the right or left, 4 and 5 right or left, 6 and 7 back and to the right or left, 8 back. The direction is
    /// the sum of the camera's axes, not made of unit length.
    /// </summary>
    public static Vector3 DirectionGridCamera(Transform camera, out int code, float x, float y, float z)
    {
        var towards = Vector3.Normalize(camera.ToWorld(new Vector3(x, y, z)) - camera.Position);
        var angle = Vector3.Angle(towards, camera.Forward);
        var (forward, right) = (camera.Forward, camera.Right);
        (code, var direction) = angle switch
        {
            <= 22 => (1, forward),
            < 68 => x > 0 ? (2, forward + right) : (3, forward - right),
            <= 112 => x > 0 ? (4, right) : (5, -right),
            < 158 => x > 0 ? (6, right - forward) : (7, -right - forward),
            _ => (8, -forward),
        };
        return direction;
    }

    protected override void OnCreate() => cc = Owner.GetComponent<CharacterController>() ?? Owner.AddComponent<CharacterController>();

    protected override void OnFirstFrame()
    {
        Application.TargetFrameRate = RigFrameRate;
        cc!.Center = Vector3.Up;
        StandOnGround();
    }

    protected override void OnFrame()
    {
        if (Offset() is not { } offset || (camCtrl.OrNull()?.Transform ?? Camera.Main?.Transform) is not { } view)
        {
            return;
        }
        m_dir = DirectionGridCamera(view, out _, offset.X, 0, offset.Y);
        StandOnGround();
        // The controller stops before walls and slides along them; a camera that looks down walks it along the ground, not into it.
        cc.OrNull()?.Move(m_dir * speed / Math.Max(Application.TargetFrameRate, 1));
    }

    // Across and ahead, in the camera's space. A and D alone decide across; ahead goes by W over S while A is held, else S over W.
    private static Vector2? Offset()
    {
        var (w, a, s, d) = (Keyboard.IsHeld(Key.W), Keyboard.IsHeld(Key.A), Keyboard.IsHeld(Key.S), Keyboard.IsHeld(Key.D));
        if (!(w || a || s || d))
        {
            return null;
        }
        var across = a ? -Step : d ? Step : 0;
        var ahead = a ? (w ? Step : s ? -Step : 0) : (s ? -Step : w ? Step : 0);
        return new Vector2(across, ahead);
    }

    private void StandOnGround()
    {
        var position = Transform.Position;
        Transform.Position = position with { Y = getFloorY(position.X, position.Z) };
    }
}
