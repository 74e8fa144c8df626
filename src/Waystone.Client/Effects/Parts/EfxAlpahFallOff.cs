using Waystone.Engine.Graphics;

namespace Waystone.Client.Effects.Parts;

/// <summary>Fades or pulses some renderers alone, through a number of their own materials.</summary>
public sealed class EfxAlpahFallOff : BaseEffect
{
    public FallOffMode fallOffMode;

    /// <summary>Unless set, the active ones on and below the object.</summary>
    public Renderer?[] renderObject = [];

    /// <summary>Alpha a second, or radians a second for a wave.</summary>
    public float speedFallOff = 1;

    public float alpha = 1;
    public float alphaStart = 0.5f;

    /// <summary>The seconds before each run.</summary>
    public float timeDelta;

    public bool IsDisableWhileDone = true;
    public string NAME_SHADER_ALPHA_ID = "_Falloff";

    private ShaderName _property;
    private float _angle;
    private float _buf_time_delta;

    /// <summary>A wave runs for half a turn: the sine up and down, the cosine down and up.</summary>
    public enum FallOffMode
    {
        TO_ZERO,
        TO_ONE,
        TO_ZERO_LOOP,
        TO_ONE_LOOP,
        TO_SIN,
        TO_COS,
        TO_SIN_LOOP,
        TO_COS_LOOP,
    }

    private bool Repeats => fallOffMode is FallOffMode.TO_ZERO_LOOP or FallOffMode.TO_ONE_LOOP or >= FallOffMode.TO_SIN_LOOP;

    /// <summary>Goes back to the beginning.</summary>
    public override void stop() => (_angle, _buf_time_delta, alpha) = (0, 0, alphaStart);

    protected override void OnFirstFrame()
    {
        stop();
        _property = NAME_SHADER_ALPHA_ID;
        renderObject = renderObject is [_, ..] ? renderObject : [.. Owner.GetComponentsBelow<Renderer>()];
    }

    protected override void onEffectPlay() => stop();

    protected override void onUpdate()
    {
        if (_buf_time_delta < timeDelta)
        {
            _buf_time_delta += Time.Delta;
        }
        else if (fallOffMode < FallOffMode.TO_SIN)
        {
            Fade(Time.Delta * speedFallOff, rises: fallOffMode is FallOffMode.TO_ONE or FallOffMode.TO_ONE_LOOP);
        }
        else
        {
            Wave(Time.Delta * speedFallOff, isSine: fallOffMode is FallOffMode.TO_SIN or FallOffMode.TO_SIN_LOOP);
        }
        foreach (var renderer in renderObject)
        {
            foreach (var material in renderer.OrNull()?.OwnMaterials ?? [])
            {
                material?.SetFloat(_property, alpha);
            }
        }
    }

    private void Fade(float step, bool rises)
    {
        if (rises ? alpha < 1 : alpha > 0)
        {
            alpha += rises ? step : -step;
        }
        else if (Repeats)
        {
            stop();
        }
        else
        {
            alpha = rises ? 1 : 0;
            Finish();
        }
    }

    private void Wave(float step, bool isSine)
    {
        if (!Repeats && _angle >= MathF.PI)
        {
            Finish();
            return;
        }
        if ((_angle += step) > MathF.PI && Repeats)
        {
            stop();
        }
        alpha = isSine ? alphaStart * MathF.Sin(_angle) : MathF.Abs(alphaStart * MathF.Cos(_angle));
    }

    private void Finish()
    {
        if (IsDisableWhileDone)
        {
            Owner.Active = false;
        }
    }
}
