using System.Globalization;
using System.Text;

namespace Waystone.Client.Archive;

/// <summary>The names and bytes of the files in a scrambled package.</summary>
public static class CLoadBlur
{
    /// <summary>The scrambled name, which holds no "/" and so names one file.</summary>
    public static string EnblurFileName(string fileName, string key) => StringBlur.Enblur(fileName, key).Replace('/', '-');

    public static string DeblurFileName(string fileName, string key) => StringBlur.Deblur(fileName.Replace('-', '/'), key);

    /// <inheritdoc cref="RC4Blur.Enblur"/>
    public static byte[]? EnblurFile(byte[]? file, string? key) => RC4Blur.Enblur(file, key);

    /// <inheritdoc cref="RC4Blur.Deblur"/>
    public static byte[]? DeblurFile(byte[]? file, string? key) => RC4Blur.Deblur(file, key);

    public static string ToBase64String(byte[] bytes) => Convert.ToBase64String(bytes);

    public static byte[] FromBase64String(string text) => Convert.FromBase64String(text);

    /// <summary>Each character's code as two or more hexadecimal digits, with the separator after every one, the last included.</summary>
    public static string ConvertStringToHex(string strASCII, string? separator = null) =>
        string.Concat(strASCII.Select(letter => ((int)letter).ToString("X2", CultureInfo.InvariantCulture) + separator));

    /// <summary>Undoes <see cref="ConvertStringToHex"/> for texts whose characters are all below 256.</summary>
    public static string ConvertHexToString(string HexValue, string? separator = null)
    {
        var digits = string.IsNullOrEmpty(separator) ? HexValue : HexValue.Replace(separator, "", StringComparison.Ordinal);
        return Encoding.Latin1.GetString(Convert.FromHexString(digits));
    }
}
