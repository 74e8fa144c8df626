using System.Collections.Concurrent;
using System.Reflection;
using Waystone.Engine.Assets;

namespace Waystone.Engine.Scenes.Authoring;

/// <summary>The classes that content may name: the components, assets and authored records of the registered assemblies.</summary>
public static class ContentTypes
{
    private static readonly ConcurrentDictionary<string, Type> ByName = new();
    private static readonly HashSet<Assembly> Registered = [];

    static ContentTypes() => Register(typeof(ContentTypes).Assembly);

    /// <summary>Makes an assembly's classes known under their plain and their full names, and its codecs. Harmless to repeat.</summary>
    public static void Register(Assembly assembly)
    {
        lock (Registered)
        {
            if (!Registered.Add(assembly))
            {
                return;
            }
            AssetCodec.Register(assembly);
            foreach (var type in assembly.GetExportedTypes())
            {
                if (!type.IsAbstract && (type.IsAssignableTo(typeof(EngineObject)) || AuthoredMember.IsRecord(type)))
                {
                    ByName.TryAdd(type.Name, type);
                    ByName.TryAdd(type.FullName!, type);
                }
            }
        }
    }

    /// <summary>The class of that plain or full name; where two assemblies share a plain name, the first registered.</summary>
    public static Type? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>Whether objects can be given a component of this class.</summary>
    public static bool IsAddableComponent(Type type) =>
        type.IsSubclassOf(typeof(Component)) && !type.IsAbstract && type.GetConstructor([]) is not null;
}
