namespace Waystone.Client.Delivery;

/// <summary>How the hot update ended, when it ended in an error.</summary>
public delegate void EVENT_ELEMENT_HOTFIX_ERROR(HotfixError error);
