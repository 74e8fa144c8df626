namespace Waystone.Engine.Scenes.Authoring;

/// <summary>An asset or record whose JSON form is more than a list of its authored members.</summary>
public interface IReadsContent
{
    void Read(ContentNode content);
}
