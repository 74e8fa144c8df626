namespace Waystone.Engine.Scenes.Authoring;

/// <summary>
/// On a property or a non-public field: content fills it and copies carry it, as they do every public field.
/// On a class or struct: it is a record that content writes in place and that copies duplicate member by member.
/// </summary>
/// <remarks>Members are set in order of declaration, base class first and fields before properties, ahead of <c>OnCreate</c>.</remarks>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field | AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class AuthoredAttribute : Attribute;
