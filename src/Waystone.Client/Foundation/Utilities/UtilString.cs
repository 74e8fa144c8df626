/*
 * Tests text for null or empty; false tells the compiler it is non-null.
 */
using System.Diagnostics.CodeAnalysis;

namespace Waystone.Client.Foundation;

public static class UtilString
{
    public static bool IsNullOrEmpty([NotNullWhen(false)] string? text) => string.IsNullOrEmpty(text);
}
