using Waystone.Engine.Graphics;

namespace Waystone.Engine.Tweens;

/// <summary>
/// Moves floats and colours of materials to new values over game time, each frame before the animation. A value has one tween at a
/// time: a new one for the same material and property takes over from where the value stands. A destroyed material ends its tweens
/// without their completion.
/// </summary>
public static class MaterialTweens
{
    /// <summary>Takes a float from its present value to <paramref name="to"/>; without a positive duration it arrives in the next frame.</summary>
    public static void ToFloat(Material target, ShaderName property, float to, float seconds, Ease ease = Ease.Default, Action? completed = null) =>
        MaterialTweenSystem.Current.Start(new MaterialTween
        {
            Target = target,
            Property = property,
            From = new Vector4(target.GetFloat(property), 0, 0, 0),
            To = new Vector4(to, 0, 0, 0),
            Duration = MathF.Max(seconds, 0),
            Ease = ease,
            Completed = completed,
        });

    /// <summary>Takes a colour from its present value to <paramref name="to"/>, as <see cref="ToFloat"/> does a float.</summary>
    public static void ToColor(Material target, ShaderName property, Color to, float seconds, Ease ease = Ease.Default, Action? completed = null) =>
        MaterialTweenSystem.Current.Start(new MaterialTween
        {
            Target = target,
            Property = property,
            IsColor = true,
            From = target.GetColor(property).ToVector(),
            To = to.ToVector(),
            Duration = MathF.Max(seconds, 0),
            Ease = ease,
            Completed = completed,
        });

    /// <summary>
    /// Ends every tween of a material. Without <paramref name="complete"/> each value stays where it is and no completion is called;
    /// with it each value jumps to its end and its completion runs.
    /// </summary>
    /// <returns>How many were running.</returns>
    public static int Stop(Material target, bool complete = false) => MaterialTweenSystem.Running?.Stop(target, complete) ?? 0;

    public static bool IsRunning(Material target) => MaterialTweenSystem.Running?.IsRunning(target) ?? false;
}
