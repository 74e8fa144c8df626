using System.Text;

namespace Waystone.Client.Foundation;

/// <summary>Text files and folders for the scripts. Encodings go by name, the Chinese code pages included; the default is UTF-8.</summary>
[ScriptVisible]
public static class UtilFile
{
    public static void WriteAllText(string path, string? content, string? encoding = null) =>
        File.WriteAllText(path, content, EncodingNamed(encoding));

    /// <summary>The file's text, or "" when there is no such file. A byte-order mark wins over the named encoding.</summary>
    public static string ReadAllText(string path, string? encoding = null) =>
        File.Exists(path) ? File.ReadAllText(path, EncodingNamed(encoding)) : "";

    /// <summary>Adds a line, and leaves the whole file in the named encoding.</summary>
    public static void AppendText(string path, string? content, string? encoding = null) =>
        WriteAllText(path, ReadAllText(path, encoding) + content + System.Environment.NewLine, encoding);

    public static void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>The full path of the folder's parent, or "" when there is no such folder.</summary>
    public static string GetDirectoryParent(string? path) => Directory.Exists(path) ? Directory.GetParent(path)?.FullName ?? "" : "";

    /// <summary>Always null: the host shows no file dialog for the scripts.</summary>
    public static string? LocalDialogOpen(string? filter) => Services.Get<IDeviceCalls>().ChooseFile();

    /// <inheritdoc cref="LocalDialogOpen"/>
    public static string? LocalDialogSave(string? filter) => Services.Get<IDeviceCalls>().ChooseFile();

    // UTF-8 goes without a byte-order mark, which a script that reads the file with io.open would take for content.
    private static Encoding EncodingNamed(string? name)
    {
        var encoding = string.IsNullOrEmpty(name)
            ? Encoding.UTF8
            : CodePagesEncodingProvider.Instance.GetEncoding(name) ?? Encoding.GetEncoding(name);
        return encoding is UTF8Encoding ? new UTF8Encoding(encoderShouldEmitUTF8Identifier: false) : encoding;
    }
}
