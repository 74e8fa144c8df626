using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Waystone.Client.Foundation;

[SuppressMessage("Security", "CA5351", Justification = "File lists and servers identify content by its MD5 digest.")]
public static partial class Util
{
    /// <summary>The MD5 digest of the text's UTF-8 bytes, as 32 lower-case hex digits.</summary>
    [ScriptHidden]
    public static string GetMD5HashCode(string text) => GetMD5HashCode(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// The MD5 digest as 32 lower-case hex digits. A script's strings come here as they are, whether or not they are text.
    /// </summary>
    public static string GetMD5HashCode(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>The MD5 digest of a file, or "" when there is no such file.</summary>
    public static string ComputeMD5(string fileName)
    {
        if (!File.Exists(fileName))
        {
            return "";
        }
        using var file = File.OpenRead(fileName);
        return Convert.ToHexStringLower(MD5.HashData(file));
    }

    /// <summary>
    /// The text of one member of a JSON object, which for an object or a list is its JSON. Where there is none, the input comes back
    /// unchanged.
    /// </summary>
    public static string? GetStrJsonValue(string? jsonStr, string key) =>
        LooseJson.TextOf(LooseJson.ParseObject(jsonStr)?.GetValueOrDefault(key)) ?? jsonStr;

    /// <summary>"RRGGBBAA" in upper case.</summary>
    public static string ColorToHex(Color color)
    {
        static int Level(float component) => (int)MathF.Round(component * 255);
        return $"{Level(color.R):X2}{Level(color.G):X2}{Level(color.B):X2}{Level(color.A):X2}";
    }

    /// <summary>The colour of "RRGGBBAA", in either case; what follows the eighth digit is not read.</summary>
    /// <exception cref="FormatException">The text does not begin with eight hex digits.</exception>
    public static Color HexToColor(string hex)
    {
        Span<byte> levels = stackalloc byte[4];
        if (hex.Length < 2 * levels.Length || Convert.FromHexString(hex.AsSpan(0, 2 * levels.Length), levels, out _, out _) != OperationStatus.Done)
        {
            throw new FormatException($"'{hex}' is no colour: eight hex digits RRGGBBAA expected");
        }
        return new Color(levels[0] / 255f, levels[1] / 255f, levels[2] / 255f, levels[3] / 255f);
    }

    /// <summary>Bitwise AND with a signed 16-bit number given as decimal text.</summary>
    public static int AndOperation(int pNum, string pValue) => pNum & short.Parse(pValue, CultureInfo.InvariantCulture);

    public static long Band(long num1, long num2) => num1 & num2;

    public static int RShift(int num1, short bitNum) => num1 >> bitNum;

    public static int LShift(int num1, short bitNum) => num1 << bitNum;

    public static long High64(long num1, short bitNum) => num1 >> bitNum;

    /// <summary>One bit of a 64-bit number given as decimal text. Index 0 is the most significant; bad input gives 0.</summary>
    public static int GetbitValue(string? input, int index) =>
        index is >= 0 and < 64 && long.TryParse(input, CultureInfo.InvariantCulture, out var bits) ? (int)((bits >> (63 - index)) & 1) : 0;

    /// <summary>Escapes "%", "+", "#" and the blank in a path that goes into an address, and nothing else.</summary>
    public static string EscapeCharacter(string path) =>
        path.Replace("%", "%25").Replace("+", "%2B").Replace("#", "%23").Replace(" ", "%20");

    public static string StripTags(string text) => Tag().Replace(text, "");

    public static string? GetObjectType(object? value) => value?.GetType().FullName;

    internal static string ZZBase64_Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    internal static string ZZBase64_Decode(string text) => Encoding.UTF8.GetString(Convert.FromBase64String(text));

    /// <summary>
    /// The JSON in the server's <see cref="WrappedReply"/> to a request for a hot update. Throws when the reply is malformed, and gives
    /// null when it is empty or holds no JSON object.
    /// </summary>
    internal static Dictionary<string, object?>? Decode(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Error("text is null !");
            return null;
        }
        var json = Encoding.UTF8.GetString(WrappedReply.Unwrap(text));
        if (json is "" or "[]")
        {
            Log.Error("Decode text is null : " + json);
        }
        return LooseJson.ParseObject(json);
    }

    [GeneratedRegex("<.*?>")]
    private static partial Regex Tag();
}
