using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Waystone.Client.Foundation;

public static class Utils
{
    /// <summary>Looks at the first element at most, so the sequence may be endless.</summary>
    public static bool IsNullOrEmpty([NotNullWhen(false)] IEnumerable? sequence)
    {
        var items = sequence?.GetEnumerator();
        using (items as IDisposable)
        {
            return items is null || !items.MoveNext();
        }
    }
}
