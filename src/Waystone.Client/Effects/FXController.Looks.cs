using Waystone.Client.Loader;
using Waystone.Engine.Animation;
using Waystone.Engine.Graphics;
using Waystone.Engine.Particles;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Effects;

// An effect's materials, trails, speed and place in the order of drawing.
public sealed partial class FXController
{
    // A trail that showed at once would be drawn all the way from where the effect was parked.
    private const int TrailDelayFrames = 10;
    private const int Never = int.MaxValue;
    private const int TransparentQueue = 3000;
    private const string FoggedAdditive = "Mobile/Particles/Additive";
    private const string FogFreeAdditive = GlobalPath.TAG_SHADER_ASSET + "|Mobile-Particle-Add_NoFog";

    // As in FXControllerData.
    [Authored]
    internal Material?[] mListMaterial = [];

    [Authored]
    internal int[] mListRenderQueue = [];

    [Authored]
    internal string?[] mListShader = [];

    /// <summary>The queues that the asset gives its materials, by their names.</summary>
    [Authored]
    private Dictionary<string, int> material2Renderqueue = [];

    // Carried by copies, whose trails may be hidden when they are made.
    [Authored]
    private List<TrailRenderer> trails = [];

    [Authored]
    private List<float> trailsTime = [];

    private int _trailsDueFrame = Never;

    /// <summary>What <see cref="scaleParticlesEffect"/> was last given.</summary>
    internal float m_preScaleFactor { get; private set; } = 1;

    /// <summary>How fast particles and clips run. The lifetime is not affected, and the next user of this copy inherits it.</summary>
    public float Speed
    {
        get;
        set
        {
            if (value == field)
            {
                return;
            }
            field = value;
            SetUp();
            m_particles.ForEach(emitter => emitter.Speed = value);
            Owner.GetComponentsBelow<Animator>(includeInactive: true).ForEach(animator => animator.Speed = value);
            foreach (var state in Owner.GetComponentsBelow<ClipPlayer>(includeInactive: true).SelectMany(player => player.States))
            {
                state.Speed = value;
            }
        }
    } = 1;

    /// <summary>Hides the trails.</summary>
    public void resetEffect() => HideTrails();

    /// <summary>Plays a clip on the object's <see cref="ClipPlayer"/>, if it has one.</summary>
    public void PlayAnim(SceneObject go, string name, bool isCrossFade)
    {
        if (isCrossFade)
        {
            go.GetComponent<ClipPlayer>()?.CrossFade(name);
        }
        else
        {
            go.GetComponent<ClipPlayer>()?.Play(name);
        }
    }

    /// <summary>On the layer "avatarUI", lets the particles follow the scale of all their ancestors. The factor is only noted.</summary>
    public void scaleParticlesEffect(float pScale)
    {
        SetUp();
        if (layer == "avatarUI")
        {
            m_particles.ForEach(static emitter => emitter.Scaling = ParticleScaling.Hierarchy);
        }
        m_preScaleFactor = pScale;
    }

    /// <summary>In the next frame, moves this copy to a render queue. Its materials keep their authored distance from 3000.</summary>
    public void SetRenderQAfterPavi(int renderQueue) => TimeManager.RunAfterFrame(1, _ => this.OrNull()?.SetRenderQueue(renderQueue));

    public void RevertOrderInLayer() =>
        Owner.GetComponentsBelow<ParticleEmitter>(includeInactive: true).ForEach(static emitter => emitter.SortingOrder = 0);

    /// <summary><see cref="SetRenderQAfterPavi"/>, at once; if asked, for all copies, through the shared materials.</summary>
    internal void SetRenderQueue(int renderQueue, bool isShared = false)
    {
        SetUp();
        foreach (var renderer in Owner.GetComponentsBelow<Renderer>(includeInactive: true))
        {
            foreach (var material in isShared ? renderer.Materials : renderer.OwnMaterials)
            {
                var name = material?.Name.Replace(Renderer.OwnCopySuffix, "") ?? "";
                material?.Queue = renderQueue + material2Renderqueue.GetValueOrDefault(name, TransparentQueue) - TransparentQueue;
            }
            if (renderer is ParticleEmitter { Material: { } main, TrailMaterial: { } trail })
            {
                trail.Queue = main.Queue;
            }
        }
    }

    private static Shader ShaderFor(string key) =>
        CLoaderManager.GetInstance().LoadShader(key.Split('|') is [_, FoggedAdditive, ..] ? FogFreeAdditive : key) ?? Shader.Fallback;

    private void TakeMaterials(FXControllerData data)
    {
        (mListMaterial, mListRenderQueue, mListShader) = (data.mListMaterial ?? [], data.mListRenderQueue ?? [], data.mListShader ?? []);
        var rebinds = mListMaterial.Length > 0 && !(Application.IsEditor && CLoaderManager.GetInstance().useEditorMode);
        for (var i = 0; i < mListMaterial.Length; i++)
        {
            if (mListMaterial[i].OrNull() is not { } material)
            {
                continue;
            }
            if (rebinds && mListShader.ElementAtOrDefault(i) is { } shaderKey)
            {
                material.Shader = ShaderFor(shaderKey);
            }
            if (mListRenderQueue.ElementAtOrDefault(i) is > 0 and var queue)
            {
                material2Renderqueue.TryAdd(material.Name, queue);
                material.Queue = rebinds ? queue : material.Queue;
            }
        }
        if (rebinds)
        {
            trails = Owner.GetComponentsBelow<TrailRenderer>(includeInactive: true);
            trailsTime = trails.ConvertAll(static trail => trail.Lifetime);
            HideTrails();
        }
    }

    private void HideTrails() => ShowTrail(false);

    private void ShowTrailsWhenDue()
    {
        if (Time.FrameCount >= _trailsDueFrame)
        {
            ShowTrail(true);
        }
    }

    private void ShowTrail(bool shows)
    {
        _trailsDueFrame = Never;
        for (var i = 0; i < trails.Count; i++)
        {
            trails[i].Lifetime = shows ? trailsTime[i] : 0;
        }
    }
}
