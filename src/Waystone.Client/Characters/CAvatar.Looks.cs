using Waystone.Engine.Animation;
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Characters;

// How an avatar shows: its layer, its materials, its spring bones and the points on which things hang.
public sealed partial class CAvatar
{
    private const string Brightness = "_FinalPower";

    /// <summary>What the registry's last look at its distance found.</summary>
    [Transient]
    public bool mIsVisible = true;

    /// <summary>The layer that it is on while visible.</summary>
    public string mLayer = "Avatar";

    private AttachPoints? _points;
    private List<SpringBone>? allSwaylinks;
    private bool isSwaylink;

    public int mLayerInt => Layers.NumberOf(mLayer);

    public SkinnedRenderer? skinnedMeshRenderer => field = field.OrNull() ?? GetComponent<SkinnedRenderer>();

    /// <summary>The hit flash, added on first use.</summary>
    public CHitColorMotion HitColorMotion => Owner.GetOrAddComponent<CHitColorMotion>();

    /// <summary>Switches all spring bones that were active at the first write.</summary>
    public bool IsSwaylink
    {
        get => isSwaylink;
        set
        {
            isSwaylink = value;
            (allSwaylinks ??= Owner.GetComponentsBelow<SpringBone>()).ForEach(spring => spring.OrNull()?.Enabled = value);
        }
    }

    /// <summary>Like every attach point, this is the root where the model lacks the bone.</summary>
    public Transform headTransform => Points[AttachPoints.Head];

    public Transform waistTransform => Points[AttachPoints.Waist];

    public Transform wingTransform => Points[AttachPoints.Wing];

    /// <summary>The chest, where effects and combat text appear.</summary>
    public Transform hookTransform => Points[AttachPoints.Hook];

    public Transform leftTransform => Points[AttachPoints.LeftHand];

    public Transform rightTransform => Points[AttachPoints.RightHand];

    public Transform? leftWeaponTransform
    {
        get => Points.LeftWeapon;
        set => Points.LeftWeapon = value;
    }

    public Transform? rightWeaponTransform
    {
        get => Points.RightWeapon;
        set => Points.RightWeapon = value;
    }

    private AttachPoints Points => _points ??= new AttachPoints(Transform);

    /// <summary>Looks for all attach points anew.</summary>
    public void initPoint() => Points.FindAll();

    /// <summary>Recycles the effects on both weapons, except those that stay on when parked.</summary>
    public void ClearWeaponTransform()
    {
        foreach (var weapon in (ReadOnlySpan<Transform?>)[rightWeaponTransform, leftWeaponTransform])
        {
            if (weapon.Exists() && weapon != Transform)
            {
                Services.Get<IAvatarEffects>().RecycleDetaching(weapon.Owner);
            }
        }
    }

    /// <summary>Puts the root alone on a layer. An unknown name is ignored.</summary>
    public void SetLayer(string layerName) => Owner.Layer = Layers.NumberOf(layerName) is >= 0 and var layer ? layer : Owner.Layer;

    /// <summary>Puts the whole avatar on a layer. One that does not exist is ignored.</summary>
    public void ChangeLayer(int layer)
    {
        if (layer is >= 0 and < Layers.Count)
        {
            Owner.SetTreeLayer(layer);
        }
    }

    /// <inheritdoc cref="ChangeLayer(int)"/>
    public void ChangeLayer(string layerName) => ChangeLayer(Layers.NumberOf(layerName));

    /// <summary>Tints this avatar's materials that have the shader of that name.</summary>
    public void ChangeColor(Color color, string shaderName)
    {
        foreach (var material in OwnMaterialsWith(shaderName))
        {
            material.SetColor("_Color", color);
            material.SetColor("_DecalColor", color);
        }
    }

    /// <summary>Scales the light of this avatar's materials that have the shader of that name.</summary>
    public void ChangeBrightness(float brightness, string shaderName)
    {
        foreach (var material in OwnMaterialsWith(shaderName))
        {
            material.SetFloat(Brightness, brightness);
        }
    }

    /// <summary>1 when no material has that shader.</summary>
    public float GetBrightness(string shaderName) => OwnMaterialsWith(shaderName).FirstOrDefault()?.GetFloat(Brightness) ?? 1;

    /// <summary>The height of the unposed mesh; 0 without one.</summary>
    public float GetBoundHeight() => (skinnedMeshRenderer?.LocalBounds ?? skinnedMeshRenderer?.Mesh?.Bounds)?.Size.Y ?? 0;

    private IEnumerable<Material> OwnMaterialsWith(string shaderName)
    {
        var renderer = skinnedMeshRenderer;
        for (var slot = 0; slot < renderer?.Materials.Length; slot++)
        {
            if (renderer.Materials[slot].OrNull()?.Shader.Name == shaderName && renderer.OwnMaterials[slot] is { } own)
            {
                yield return own;
            }
        }
    }
}
