using Waystone.Engine.Animation;

namespace Waystone.Client.Foundation;

[ScriptVisible]
public static class UtilAnimator
{
    /// <summary>Cross-fades to a state, cutting a running fade short; the state that plays already starts again with no fade.</summary>
    /// <param name="transitionDuration">In seconds.</param>
    /// <param name="layer">An animator has the one layer 0; for any other nothing happens.</param>
    public static void ForceCrossFade(Animator animator, string name, float transitionDuration, int layer = 0, float normalizedTime = 0)
    {
        if (!animator.Owner.IsActiveInTree || layer > 0)
        {
            return;
        }
        animator.Advance(0);
        if (animator.Current?.Name == name)
        {
            animator.Play(name);
            return;
        }
        if (animator.Next is { } next)
        {
            animator.Play(next.Name, next.NormalizedTime);
            animator.Advance(0);
        }
        animator.CrossFade(name, transitionDuration, normalizedTime);
    }
}
