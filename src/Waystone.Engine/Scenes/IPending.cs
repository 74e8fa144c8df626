namespace Waystone.Engine.Scenes;

/// <summary>Work under way that a routine can wait for.</summary>
public interface IPending
{
    bool IsDone { get; }
}
