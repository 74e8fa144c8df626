using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>
/// The rain of the older maps: it darkens a fog or post-processing material over <see cref="startRainTime"/> seconds, then
/// flashes lightning every <see cref="thinderShowTime"/> seconds for as long as it lives.
/// </summary>
public sealed class WheatherCtrl : Component
{
    public const float startRainTime = 8;
    private const float FlashSeconds = 6, FlashDelay = 2.175f;

    private static readonly ShaderName ColorId = "_Color", LightColor = "_LightColor";

    /// <summary>Start raining as soon as the material is known.</summary>
    public bool toRain;

    /// <summary>The fog object's material is darkened and lightning goes to a global colour; otherwise the post-processing quad's takes both.</summary>
    public bool SceFog;

    public SceneObject? singleFogMat;
    public Curve? lightningCurve;
    public SceneObject? singlePostProcess;
    public SceneObject? thunder01;
    public SceneObject? thunder02;

    /// <summary>Seconds between the starts of flashes; at least one frame.</summary>
    public float thinderShowTime = 10;

    public float darkness = 1;

    [Transient]
    public Material? spppMat;

    /// <summary>Starts the darkening and shows the post-processing quad.</summary>
    public void ToRain()
    {
        StartRoutine(Darken());
        singlePostProcess.OrNull()?.Active = true;
    }

    protected override void OnEnable()
    {
        spppMat = MaterialOf(SceFog ? singleFogMat : singlePostProcess);
        if (toRain && spppMat is not null)
        {
            ToRain();
        }
    }

    protected override void OnFrame()
    {
        // The fog object may come after this component.
        if (spppMat is null && SceFog && (spppMat = MaterialOf(singleFogMat)) is not null && toRain)
        {
            ToRain();
        }
    }

    private static Material? MaterialOf(SceneObject? holder) => holder.OrNull()?.GetComponent<Renderer>()?.Material;

    private IEnumerator<Wait> Darken()
    {
        if (spppMat is not { } material)
        {
            yield break;
        }
        material.SetColor(ColorId, new Color(0, 0, 0, 1));
        for (var i = 0f; i < 1; i += Time.Delta / startRainTime)
        {
            material.SetColor(ColorId, new Color(0, 0, 0, ((1 - i) * 0.5f * darkness) + 0.5f));
            yield return Wait.NextFrame;
        }
        material.SetColor(ColorId, new Color(0, 0, 0, darkness * 0.5f));
        while (true)
        {
            yield return Wait.For(Flash(FlashSeconds));
            yield return Wait.Seconds(MathF.Max(thinderShowTime, 0.001f));
        }
    }

    private IEnumerator<Wait> Flash(float seconds)
    {
        yield return Wait.Seconds(FlashDelay);
        thunder01.OrNull()?.Active = true;
        thunder02.OrNull()?.Active = true;
        for (var i = 0f; i < 1; i += Time.Delta / seconds)
        {
            var light = (lightningCurve?.Evaluate(i) ?? 0) * (1 + Chance.Between(-0.2f, 0.4f));
            Light(new Color(0.7f * light, 0.75f * light, light, darkness * 0.5f));
            yield return Wait.NextFrame;
        }
        Light(new Color(0, 0, 0, darkness * 0.5f));
        thunder01.OrNull()?.Active = false;
        thunder02.OrNull()?.Active = false;
    }

    private void Light(Color color)
    {
        if (SceFog)
        {
            Drawing.Globals.SetColor(LightColor, color);
        }
        else
        {
            spppMat?.SetColor(ColorId, color);
        }
    }
}
