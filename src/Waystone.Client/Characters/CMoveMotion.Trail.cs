using Waystone.Client.Characters.Afterimage;
using Waystone.Client.Loader;
using Waystone.Engine.Graphics;

namespace Waystone.Client.Characters;

// The afterimage. It belongs to the body that is seen to move, the form or the mount, since the avatar's own mesh is hidden inside
// a form; a new body gets a trail of its own, and the old one's ghosts fade out where they stand.
public sealed partial class CMoveMotion
{
    private const string TrailShaderName = "AboutVFXGhostTrail";
    private const string TrailShader = GlobalPath.TAG_SHADER_ASSET + "|" + TrailShaderName;
    private static readonly ShaderName TintColorId = "_TintColor";
    private static readonly Color ChargeTrailColor = new(0.85f, 0.2f, 0.1f, 0.8f);

    private OnceWarning _noTrailShader;

    /// <summary>The afterimage of the moving body, made at the first <see cref="setTrail"/> or charge.</summary>
    internal AboutVFXGhostTrail? trail { get; private set; }

    /// <summary>
    /// Leaves ghosts of the moving body in a colour: one each <paramref name="intervalTime"/>, whole for <paramref name="lifeTime"/>,
    /// then fading over <paramref name="fadeTime"/> seconds. Times below 0 count as 0. The trail goes on until <see cref="stopTrail"/>.
    /// </summary>
    /// <param name="updateTime">Not used.</param>
    public void setTrail(Color color, float intervalTime, float lifeTime, float fadeTime, float updateTime)
    {
        if (TrailOf(moveTransform?.Owner) is not { } afterimage)
        {
            return;
        }
        afterimage.intervalTime = MathF.Max(intervalTime, 0);
        afterimage.lifeTime = MathF.Max(lifeTime, 0);
        afterimage.fadeTime = MathF.Max(fadeTime, 0);
        afterimage.ghostMaterial?.SetColor(TintColorId, color);
        afterimage.openGhostTrail = true;
    }

    /// <summary>Takes no more ghosts; those that there are fade as they would.</summary>
    public void stopTrail()
    {
        if (trail.OrNull() is { } afterimage)
        {
            afterimage.openGhostTrail = false;
        }
    }

    private AboutVFXGhostTrail? TrailOf(SceneObject? body)
    {
        if (body is null)
        {
            return null;
        }
        if (trail.OrNull() is { } present && present.Owner == body)
        {
            return present;
        }
        stopTrail();
        var placed = body.GetComponent<AboutVFXGhostTrail>();
        Material? look = null;
        if (placed.OrNull()?.ghostMaterial.OrNull() is null)
        {
            // The loader answers a missing shader with its fallback. Without its own there is no trail: its ghosts would be
            // drawn in the fallback's look, and a trail without a material would warn again at every ghost it cannot take.
            var shader = CLoaderManager.GetInstance().LoadShader(TrailShader);
            if (shader?.Name != TrailShaderName)
            {
                _noTrailShader.Warn($"{body.Name}: there is no shader \"{TrailShaderName}\" for the afterimage.");
                return trail = null;
            }
            look = new Material(shader) { Name = "AboutVFXGhostTrail" };
        }
        var afterimage = trail = placed.OrNull() ?? body.AddComponent<AboutVFXGhostTrail>();
        if (look is not null)
        {
            (afterimage.ghostMaterial, afterimage.OwnsGhostMaterial) = (look, true);
        }
        return afterimage;
    }

    /// <summary>A charge leaves the red afterimage, unless a trail of its own colour has been set.</summary>
    private void TrailTheCharge()
    {
        if (trail.OrNull()?.Owner != moveTransform?.Owner)
        {
            setTrail(ChargeTrailColor, intervalTime: 0.02f, lifeTime: 0.35f, fadeTime: 0.3f, updateTime: 0);
        }
        trail.OrNull()?.openGhostTrail = true;
    }
}
