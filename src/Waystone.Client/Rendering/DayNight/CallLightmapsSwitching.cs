using Waystone.Engine.Physics;

namespace Waystone.Client.Rendering;

/// <summary>
/// Switches its scene to lightmap <see cref="lightmapIndex"/> of <see cref="lightingScenario"/> whenever a character comes into
/// the trigger collider on its object: walking into a cave or a house changes the baked light around it.
/// </summary>
public sealed class CallLightmapsSwitching : Component
{
    public LightingScenario? lightingScenario;

    /// <summary>Out of the scenario's range it counts as the nearest state.</summary>
    public int lightmapIndex;

    private LightmapSwitcher? _switching;
    private Collider? _trigger;

    protected override void OnFirstFrame()
    {
        _switching = GetComponent<LightmapSwitcher>() ?? Owner.AddComponent<LightmapSwitcher>();
        _trigger = GetComponent<Collider>();
        if (_trigger is not { IsTrigger: true })
        {
            Log.Warning($"{Owner.Name}: a lightmap switch needs a trigger collider on its object; nothing switches it.");
            return;
        }
        _trigger.Entered += Switch;
    }

    protected override void OnDestroy() => _trigger?.Entered -= Switch;

    private void Switch(CharacterController mover)
    {
        if (lightingScenario is { } scenario && _switching.OrNull() is { } switching)
        {
            switching.SwitchLightmap(lightmapIndex, scenario);
        }
    }
}
