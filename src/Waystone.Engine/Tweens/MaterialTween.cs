using Waystone.Engine.Graphics;

namespace Waystone.Engine.Tweens;

/// <summary>One material value on its way from one number or colour to another.</summary>
internal struct MaterialTween
{
    public Material Target;
    public ShaderName Property;
    public bool IsColor;
    public Vector4 From;
    public Vector4 To;
    public float Duration;
    public float Elapsed;
    public Ease Ease;
    public Action? Completed;

    public readonly bool HasArrived => Elapsed >= Duration;

    /// <summary>Moves on by some seconds and shows the value there.</summary>
    public void Advance(float seconds)
    {
        Elapsed = MathF.Min(Elapsed + seconds, Duration);
        Show(Duration > 0 ? Ease.Apply(Elapsed / Duration) : 1);
    }

    /// <summary>Shows the value at a share of the way, which an ease may take past either end.</summary>
    public readonly void Show(float share)
    {
        var value = From + (To - From) * share;
        if (IsColor)
        {
            Target.SetColor(Property, Color.FromVector(value));
        }
        else
        {
            Target.SetFloat(Property, value.X);
        }
    }
}
