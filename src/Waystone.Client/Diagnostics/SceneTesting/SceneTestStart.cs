using Waystone.Client.UI;
using Waystone.Client.World;
using Waystone.Engine.Physics;

namespace Waystone.Client.Diagnostics.SceneTesting;

/// <summary>
/// Starts the scene-test rig in place of the game's scripts: loads the map asked for and, unless the map carries a rig of its
/// own, stands one on the first bare ground from the middle of its walk grid towards its low z edge (or at its origin, without
/// a grid). It lives on the main camera's object, which outlives the load.
/// </summary>
public sealed class SceneTestStart : Component
{
    public const string RigName = "SceneTest";

    private const float RayTop = 1500;
    private const int Room = 3;

    /// <summary>The map scene to test, or null to play the game. Set before start-up reaches the scripts.</summary>
    public static string? Map { get; set; }

    public static void Begin(string map)
    {
        var start = Managers.OnMainCamera<SceneTestStart>();
        start.StartRoutine(start.Load(map));
    }

    private IEnumerator<Wait> Load(string map)
    {
        CSceneManager.getInstance().loadSceneAsync(map, null, isSingle: true);
        while (SceneLoader.Find(map) is not { IsLoaded: true })
        {
            yield return Wait.NextFrame;
        }
        yield return Wait.NextFrame;
        // No script is there to end the start-up's transition view.
        if (CLoginManager.IsTransitionShown)
        {
            CLoginManager.getInstance().Destroy();
        }
        if (SceneObject.FindComponent<SceneTest>() is not null)
        {
            yield break;
        }
        var rig = new SceneObject(RigName) { Transform = { Position = StartingPoint() } };
        rig.AddComponent<CharacterController>();
        MyRoleCtrl.AddLook(rig);
        rig.AddComponent<SceneTest>();
    }

    // The first bare ground from the middle of the grid towards its edge at low z, from where the camera looks: what stands in the
    // middle of a map is often a landmark that a role would stand inside.
    private static Vector3 StartingPoint()
    {
        if (SceneObject.FindComponent<SceneGridDrawer>() is not { } grid)
        {
            return Vector3.Zero;
        }
        var middle = new Vector3((grid.mapWidth / 2) + 0.5f, 0, (grid.mapHeight / 2) + 0.5f);
        for (var z = middle.Z; z > 0; z--)
        {
            if (IsBareGround(middle with { Z = z }))
            {
                return middle with { Z = z };
            }
        }
        return middle;
    }

    // With room around it, so that the camera behind the role looks past what stands near.
    private static bool IsBareGround(Vector3 point)
    {
        for (var x = -Room; x <= Room; x++)
        {
            for (var z = -Room; z <= Room; z++)
            {
                if (!IsBare(point + new Vector3(x, 0, z)))
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static bool IsBare(Vector3 point) =>
        Rays.Cast(new Ray(point with { Y = RayTop }, -Vector3.Up), RayTop * 2, out var hit) && hit.Collider.Owner.Layer == Layers.NumberOf("Map");
}
