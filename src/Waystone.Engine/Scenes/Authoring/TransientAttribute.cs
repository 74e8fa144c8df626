namespace Waystone.Engine.Scenes.Authoring;

/// <summary>A public field that holds run-time state: content cannot fill it and a copy starts afresh.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TransientAttribute : Attribute;
