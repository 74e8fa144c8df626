namespace Waystone.Client.Cutscenes.TimelineEfx;

/// <summary>The script tables whose functions the clips call; a function's full name is one of these and its own name.</summary>
public static class Const
{
    public const string m_aoiStr = "aoi.__ReAoiHandler";
    public const string m_cs_behavior_avatarStr = "cs_behavior_avatar.";
    public const string m_cs_behavior_uiStr = "cs_behavior_ui.";
    public const string m_cs_behavior_requestStr = "cs_behavior_request.";
}
