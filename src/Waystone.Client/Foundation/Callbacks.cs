namespace Waystone.Client.Foundation;

// The callbacks that the managers share. A script passes a function wherever one of them is taken.

public delegate void EVENT_VOID();

public delegate void EVENT_ELEMENT(object? param);

/// <summary>The end of an asset load; <paramref name="obj"/> is null when it failed.</summary>
public delegate void EVENT_ELEMENT_LOAD(string assetName, EngineObject? obj, object? param);

/// <summary>Progress from 0 to 1, with the bytes done and the bytes in all.</summary>
public delegate void EVENT_ELEMENT_HOTFIX_PROGRESS(float progress, float speed, long hasSize, long totalSize);

/// <inheritdoc cref="EVENT_ELEMENT_HOTFIX_PROGRESS"/>
public delegate void EVENT_ELEMENT_ASSETS_PROGRESS(float progress, float speed, long hasSize, long totalSize);

public delegate void EVENT_ELEMENT_ASSETS_ERROR(int code);

public delegate void EVENT_EFX_ELEMENT(object? effect, object? first, object? second, int number);

public delegate void ScheduleCallback(object? args);
