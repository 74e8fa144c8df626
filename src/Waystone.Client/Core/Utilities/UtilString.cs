/*
 * Wraps the framework's null-or-empty test, telling the compiler that a false result means
 * non-null.
 */
using System.Diagnostics.CodeAnalysis;

namespace Waystone.Client.Core;

public static class UtilString
{
    public static bool IsNullOrEmpty([NotNullWhen(false)] string? text) => string.IsNullOrEmpty(text);
}
