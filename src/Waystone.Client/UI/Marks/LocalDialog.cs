namespace Waystone.Client.UI.Marks;

/// <summary>A reserved name. It has no members, and neither scripts nor views can reach it.</summary>
public sealed class LocalDialog;
