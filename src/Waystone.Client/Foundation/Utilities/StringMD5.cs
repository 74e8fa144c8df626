/*
 * Forwards a script's text to Util, which hashes its UTF-8 bytes.
 */
namespace Waystone.Client.Foundation;

[ScriptVisible]
public sealed class StringMD5 : Component
{
    /// <inheritdoc cref="Util.GetMD5HashCode(string)"/>
    public static string strToMD5(string text) => Util.GetMD5HashCode(text);
}
