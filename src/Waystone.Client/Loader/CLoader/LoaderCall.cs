namespace Waystone.Client.Loader.CLoader;

/// <summary>One requester of a pending load.</summary>
internal readonly record struct LoaderCall(bool isClone, EVENT_ELEMENT_LOAD? action, object? param);
