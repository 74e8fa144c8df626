using System.Reflection;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics.Volumes;

/// <summary>
/// A set of values that volumes blend: the public <see cref="VolumeParameter"/> fields of a derived class. A fresh instance holds
/// the values that apply where no volume overrides them, and the ranges that every blend is kept in.
/// </summary>
[Authored]
public abstract class VolumeComponent
{
    /// <summary>Off, a profile's component takes no part in the blend.</summary>
    public bool Active = true;

    private VolumeParameter[]? _parameters;

    /// <summary>Whether the blended values call for the effect; by default <see cref="Active"/>.</summary>
    public virtual bool IsActive => Active;

    internal VolumeParameter[] Parameters => _parameters ??= [..
        GetType().GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(static member => member.FieldType.IsAssignableTo(typeof(VolumeParameter)))
            .OrderBy(static member => member.MetadataToken)
            .Select(member => (VolumeParameter)member.GetValue(this)!)];
}
