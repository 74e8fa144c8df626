using Waystone.Engine.Animation;
using Waystone.Engine.Graphics;

namespace Waystone.Client.Characters.Afterimage;

/// <summary>
/// Leaves ghosts of its skinned character behind while <see cref="openGhostTrail"/> is set: one every <see cref="intervalTime"/>,
/// each shown whole for <see cref="lifeTime"/> and then faded by "_Opacity" over <see cref="fadeTime"/>. The ghosts' meshes and
/// materials, and the arrays that its bakes work in, are reused for later ghosts; the meshes and materials are released when the
/// trail has nothing left to show, is switched off or destroyed.
/// </summary>
public sealed class AboutVFXGhostTrail : Component
{
    private static readonly ShaderName OpacityId = "_Opacity";

    public bool openGhostTrail;

    /// <summary>Each ghost shows a copy of it, taken when the ghost is.</summary>
    public Material? ghostMaterial;

    /// <summary>Seconds between ghosts; 0 or less takes one each frame.</summary>
    public float intervalTime = 0.2f;

    /// <summary>Seconds that a ghost stays whole.</summary>
    public float lifeTime = 0.5f;

    /// <summary>Seconds that a ghost takes to fade; 0 or less removes it at once.</summary>
    public float fadeTime = 0.3f;

    /// <summary>Seconds since the last ghost.</summary>
    public float updateTime;

    public List<AboutVFXGhostItem> ghostList = [];

    /// <summary>The character whose poses are taken: its own object's, else the first below it, looked for again while none is found.</summary>
    public SkinnedRenderer? skinnedMesh;

    private readonly Stack<AboutVFXGhostItem> _spare = [];
    private readonly PoseBuffers _bake = new();
    private OnceWarning _noCharacter;
    private OnceWarning _noMaterial;

    /// <summary>Set when <see cref="ghostMaterial"/> was made for this trail alone, which then releases it too.</summary>
    internal bool OwnsGhostMaterial { get; set; }

    protected override void OnLateFrame()
    {
        if (openGhostTrail && (updateTime += Time.Delta) >= intervalTime)
        {
            updateTime = 0;
            TakeGhost();
        }
        if (ghostList.Count > 0)
        {
            Fade();
            Draw();
        }
        else if (!openGhostTrail)
        {
            ReleaseSpares();
        }
    }

    // A character that is parked or hidden leaves no ghosts standing, to come back when it is seen again.
    protected override void OnDisable() => ReleaseGhosts();

    protected override void OnDestroy()
    {
        ReleaseGhosts();
        if (OwnsGhostMaterial)
        {
            ghostMaterial?.DestroyNow();
        }
    }

    private void TakeGhost()
    {
        skinnedMesh = skinnedMesh.OrNull() ?? GetComponent<SkinnedRenderer>() ?? Owner.GetComponentBelow<SkinnedRenderer>();
        if (skinnedMesh is not { Mesh: not null } character)
        {
            _noCharacter.Warn($"{Owner.Name}: the afterimage has no skinned mesh to copy.");
            return;
        }
        if (ghostMaterial.OrNull() is not { } look)
        {
            _noMaterial.Warn($"{Owner.Name}: the afterimage has no ghost material.");
            return;
        }
        var ghost = _spare.TryPop(out var spare) ? spare : new AboutVFXGhostItem(new Mesh { Name = Owner.Name + " ghost" }, default, look.Copy());
        if (spare is not null)
        {
            ghost.Mat.Shader = look.Shader;
            ghost.Mat.CopyValuesFrom(look);
        }
        character.BakePose(ghost.Mesh, _bake);
        (ghost.Matrix, ghost.Age, ghost.FadeLerp, ghost.Alpha) = (character.Transform.LocalToWorld, 0, 0, 1);
        ghost.Mat.SetFloat(OpacityId, 1);
        ghostList.Add(ghost);
    }

    private void Fade()
    {
        for (var i = ghostList.Count - 1; i >= 0; i--)
        {
            var ghost = ghostList[i];
            if (ghost.Age <= lifeTime)
            {
                continue;
            }
            ghost.FadeLerp += fadeTime > 0 ? Time.Delta / fadeTime : float.PositiveInfinity;
            ghost.Alpha = Scalar.Blend(1, 0, ghost.FadeLerp);
            if (ghost.FadeLerp > 1)
            {
                ghostList.RemoveAt(i);
                _spare.Push(ghost);
            }
            else
            {
                ghost.Mat.SetFloat(OpacityId, ghost.Alpha);
            }
        }
    }

    private void Draw()
    {
        foreach (var ghost in ghostList)
        {
            ghost.Age += Time.Delta;
            for (var subMesh = 0; subMesh < ghost.Mesh.SubMeshCount; subMesh++)
            {
                Drawing.DrawMesh(ghost.Mesh, ghost.Matrix, ghost.Mat, Owner.Layer, subMesh);
            }
        }
    }

    private void ReleaseGhosts()
    {
        foreach (var ghost in ghostList)
        {
            Release(ghost);
        }
        ghostList.Clear();
        ReleaseSpares();
    }

    private void ReleaseSpares()
    {
        while (_spare.TryPop(out var ghost))
        {
            Release(ghost);
        }
    }

    private static void Release(AboutVFXGhostItem ghost)
    {
        ghost.Mesh.DestroyNow();
        ghost.Mat.DestroyNow();
    }
}
