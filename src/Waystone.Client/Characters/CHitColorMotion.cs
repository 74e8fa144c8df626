using Waystone.Engine.Graphics;

namespace Waystone.Client.Characters;

/// <summary>Lets an avatar flash when it is hit.</summary>
[ScriptVisible]
public sealed class CHitColorMotion : Component
{
    private const string MonsterShader = "WF/MonsterShader";
    private const string PlayerShader = "Gravenholt/Role/GHPlayerX";
    private const float UsualLifeTime = 0.15f;

    private static readonly ShaderName powerName = "_DissolveThreshold";

    private readonly List<Material> allMats = [];
    private float mLife;
    private float mLifeTime = UsualLifeTime;
    private bool mbActive;

    /// <summary>Finds the materials that can flash. Call it again after the avatar has changed its parts.</summary>
    public void Init()
    {
        allMats.Clear();
        foreach (var renderer in Owner.GetComponentsBelow<Renderer>(includeInactive: true))
        {
            // The other renderers, such as those of effects that hang on the avatar, go on sharing their materials.
            if (Array.Exists(renderer.Materials, CanFlash))
            {
                allMats.AddRange(renderer.OwnMaterials.Where(CanFlash)!);
            }
        }
        SetEffect(false);
    }

    /// <summary>Begins a whole flash, or ends one.</summary>
    public void SetEffect(bool on)
    {
        (mbActive, mLife) = (on, mLifeTime);
        foreach (var material in allMats)
        {
            material.SetFloat(powerName, on ? 1 : 0);
        }
    }

    /// <summary>The length of the flashes from the next one on.</summary>
    public void SetLifeTime(float seconds) => mLifeTime = seconds;

    /// <summary>Makes it as it was when it was added.</summary>
    internal void Forget()
    {
        mLifeTime = UsualLifeTime;
        SetEffect(false);
        allMats.Clear();
    }

    protected override void OnFrame()
    {
        if (mbActive && (mLife -= Time.Delta) < 0)
        {
            SetEffect(false);
        }
    }

    protected override void OnDestroy() => allMats.Clear();

    private static bool CanFlash(Material? material) => material.OrNull()?.Shader.Name is MonsterShader or PlayerShader;
}
