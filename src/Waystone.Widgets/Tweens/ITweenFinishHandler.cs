namespace Waystone.Widgets.Tweens;

/// <summary>Hears that a tween on its object has finished, after the tween's own callbacks.</summary>
public interface ITweenFinishHandler
{
    void OnTweenFinished(UITween tween);
}
