using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>A clip setting whose clip calls the scripts with its values: on entering, and for some when left at its end.</summary>
public interface IScriptCallClip
{
    /// <summary>The open call, made when playback enters the clip in play mode.</summary>
    void Open(SequenceNode node);

    /// <summary>The close call, made when the clip is left done in play mode; with the open call's arguments.</summary>
    void Close(SequenceNode node)
    {
    }
}
