using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>
/// The rain's splashes: one <see cref="RainSplashRenderer"/> per style of the set, each on a child object of its own, kept in step
/// with these settings every frame, so that a change in the content shows in the next frame. The children of this object are the
/// controller's: it destroys them all when it rebuilds.
/// </summary>
public sealed class RainSplashController : Component
{
    public Camera? DepthCamera;
    public float SplashCount = 100;
    public float SplashAreaStart = 1.5f;
    public float SplashAreaLength = 13.3f;
    public float SplashScale = 9.4f;
    public float SplashScaleVarience = 0.568f;
    public float SplashIntensity = 0.9f;
    public float SplashSurfaceOffset;
    public Color SplashTintColor = Color.White;
    public RainSplashArtSet? rainSplashArtSet;

    /// <summary>Kept for content that sets it; the splashes do not follow the hour.</summary>
    public float m_TimeOfDay;

    [Transient]
    public List<RainSplashRenderer> m_SplashRenderers = [];

    public void CreateSplashRenderers()
    {
        foreach (var _ in rainSplashArtSet?.rainSplashArtItems ?? [])
        {
            var holder = new SceneObject("Rain Splash Renderer");
            holder.Transform.SetParent(Transform, keepWorldPlacement: false);
            m_SplashRenderers.Add(holder.AddComponent<RainSplashRenderer>());
        }
    }

    public void ClearSplashRenderers()
    {
        foreach (var child in Transform.Children)
        {
            // Gone from this frame's drawing already, though destroyed only at its end.
            child.Owner.Active = false;
            child.Owner.Destroy();
        }
        m_SplashRenderers.Clear();
    }

    protected override void OnFirstFrame() => ClearSplashRenderers();

    protected override void OnFrame()
    {
        if (rainSplashArtSet.OrNull()?.rainSplashArtItems is not { Count: > 0 } styles)
        {
            if (m_SplashRenderers.Count > 0)
            {
                ClearSplashRenderers();
            }
            return;
        }
        if (styles.Count != m_SplashRenderers.Count)
        {
            ClearSplashRenderers();
            CreateSplashRenderers();
        }
        for (var i = 0; i < styles.Count; i++)
        {
            m_SplashRenderers[i].UpdateForTimeOfDay(styles[i], this);
        }
    }
}
