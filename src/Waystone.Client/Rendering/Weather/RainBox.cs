using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>
/// One box of falling rain under its carrier, which usually follows the camera: it slides down at the manager's speed and, once it
/// is more than five units below the carrier, starts again at the carrier with the manager's next prepared mesh. It keeps its own
/// rotation in the world, whatever the carrier's turn.
/// </summary>
public sealed class RainBox : Component
{
    private const float ResetDepth = 5;

    [Transient]
    public MeshRenderer? mf;

    public RainManager? manager;

    /// <summary>Kept for content that sets it; the box follows its carrier instead.</summary>
    public Vector3 defaultPosition;

    [Transient]
    public Transform? cachedTransform;

    [Transient]
    public float cachedFallingSpeed;

    [Transient]
    public Quaternion rotation = Quaternion.Identity;

    [Transient]
    public Transform? cam;

    public float rainSparsity = 1;

    protected override void OnCreate() => Transform.Rotation = rotation;

    protected override void OnFirstFrame()
    {
        cachedTransform = Transform;
        cam = Transform.Parent;
        mf = GetComponent<MeshRenderer>();
        if (manager.OrNull() is not { } rain)
        {
            Log.Warning($"{Owner.Name}: a rain box needs its manager; it stays where it is.");
            return;
        }
        TakeNextMesh(rain);
        cachedFallingSpeed = rain.fallingSpeed;
    }

    protected override void OnFrame()
    {
        if (manager.OrNull() is not { } rain || cachedTransform is null)
        {
            return;
        }
        cachedTransform.Position += Vector3.Up * (-cachedFallingSpeed * Time.Delta);
        if (cam is not null && cachedTransform.Position.Y < cam.Position.Y - ResetDepth)
        {
            cachedTransform.LocalPosition = Vector3.Zero;
            TakeNextMesh(rain);
        }
        cachedTransform.Rotation = rotation;
        cachedTransform.LocalScale = new Vector3(rainSparsity);
    }

    private void TakeNextMesh(RainManager rain) => mf?.Mesh = rain.GetPreGennedMesh();
}
