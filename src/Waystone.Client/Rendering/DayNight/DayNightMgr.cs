using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Volumes;

namespace Waystone.Client.Rendering;

/// <summary>
/// The day of a map, on its object "dayNight": a fraction of the day from 0 (midnight) to 1 that <see cref="speed"/> moves, turned
/// into the lightmap blend, the shader globals "_LightMapLerp" and "_Day", the weights of the day and night volumes and the hour of
/// the fog. Nothing is written again while the day stands still.
/// </summary>
[ScriptVisible]
public sealed class DayNightMgr : Component
{
    private static readonly ShaderName LightMapLerp = "_LightMapLerp", Day = "_Day";

    /// <summary>0 = 00:00, 0.5 = 12:00.</summary>
    public float day;

    /// <summary>Added to <see cref="day"/> per second of frame time; 0 stops the clock.</summary>
    public float speed;

    public SkyBox? sbox;
    public FogController? fog;
    public RainningController? rainCtrl;
    public Texture2D? lightMap_morning;
    public Texture2D? lightMap_night;

    [ScriptHidden]
    public LightmapSwitcher? activeSwitcherSource;

    [ScriptHidden]
    public LightingScenario? storedLightingScenario;

    public Volume? post_day;
    public Volume? post_night;
    public bool hasPost = true;
    public float change1 = 0.25f;
    public float change2 = 0.5f;
    public float change3 = 0.75f;
    public float change4 = 1;

    [ScriptHidden]
    public float lastDay = -1;

    /// <summary>Kept for the scripts; it does nothing.</summary>
    public void ResetDayNight()
    {
    }

    protected override void OnFirstFrame()
    {
        if (SceneObject.Find("day/Post/post") is not { } dayPost)
        {
            hasPost = false;
        }
        else if (hasPost)
        {
            post_day = dayPost.GetComponent<Volume>();
            post_night = SceneObject.Find("night/Post/post")?.GetComponent<Volume>();
            if (post_day is null || post_night is null)
            {
                // A volume that is missing cannot be weighed; the shader globals still follow the day.
                Log.Warning("dayNight: \"day/Post/post\" and \"night/Post/post\" both need a Volume; the day and night grading is not driven.");
                hasPost = false;
            }
        }
        if (SceneObject.Find("Lumatrix Tools") is { } tools)
        {
            activeSwitcherSource = tools.GetComponentBelow<LightmapSwitcher>();
            storedLightingScenario = activeSwitcherSource?.currentScenario;
        }
    }

    protected override void OnFrame()
    {
        day += Time.Delta * speed;
        if (activeSwitcherSource is { } switcher && storedLightingScenario is { } scenario)
        {
            switcher.Blend(day, scenario);
        }
        if (day == lastDay)
        {
            return;
        }
        if (day > 1)
        {
            day = 0;
        }
        UpdatePhase();
        fog?.time_24 = day * 24;
        lastDay = day;
    }

    private void UpdatePhase()
    {
        if (day >= 0 && day < change2)
        {
            Drawing.Globals.SetFloat(LightMapLerp, Scalar.Saturate(day * 4));
            Weigh(MathF.Min(2 * day, 1));
        }
        else if (day >= change2 && day < change4)
        {
            var lerp = day < change3 ? 1 : 1 - Scalar.Saturate((day - change3) * 4);
            Drawing.Globals.SetFloat(LightMapLerp, lerp);
            Weigh(1 - MathF.Min(2 * (day - change2), 1));
        }
        Drawing.Globals.SetFloat(Day, day);
        if (hasPost && post_day is not null && post_night is not null)
        {
            post_day.Enabled = post_day.Weight != 0;
            post_night.Enabled = post_night.Weight != 0;
        }
    }

    private void Weigh(float dayWeight)
    {
        if (hasPost && post_day is not null && post_night is not null)
        {
            (post_day.Weight, post_night.Weight) = (dayWeight, 1 - dayWeight);
        }
    }
}
