using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>The clips of an action track, which move and animate avatars and point cameras at them.</summary>
public abstract class ActionAsset : ClipSetting;
