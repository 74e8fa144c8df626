namespace Waystone.Client.Foundation;

/// <summary>A manager that has work of its own to end when <see cref="Managers"/> forgets it, so that none of it outlives its session.</summary>
public interface IForgottenManager
{
    /// <summary>Called once the manager is no longer the instance; it must not ask <see cref="Managers"/> for one.</summary>
    void OnForgotten();
}
