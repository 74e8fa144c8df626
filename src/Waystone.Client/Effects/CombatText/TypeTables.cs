using System.Diagnostics.CodeAnalysis;

namespace Waystone.Client.Effects.CombatText;

/// <summary>Settings that are kept by whose text it is, and then by its type.</summary>
internal static class TypeTables
{
    extension<TTarget, T>(Dictionary<TTarget, Dictionary<int, T>> tables)
        where TTarget : notnull
    {
        public void Set(TTarget target, int type, T setting)
        {
            tables.TryAdd(target, []);
            tables[target][type] = setting;
        }

        public bool TryGet(TTarget target, int type, [MaybeNullWhen(false)] out T setting)
        {
            setting = default;
            return tables.TryGetValue(target, out var byType) && byType.TryGetValue(type, out setting);
        }
    }
}
