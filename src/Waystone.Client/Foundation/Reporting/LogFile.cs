using System.Text;

namespace Waystone.Client.Foundation;

/// <summary>"output_log.txt". It is opened for each entry, since a new build empties its folder while the log is running.</summary>
internal static class LogFile
{
    /// <summary>A file of this size or more starts again.</summary>
    public const int LOG_FILE_SIZE = 10 * 1024 * 1024;

    public static string Location =>
        (RunningOn.DesktopPlayer ? Path.GetDirectoryName(GlobalPath.PATH_DATA) : GlobalPath.PATH_PERSISIONTENTDATA) + "/output_log.txt";

    public static void Append(string message, string stackTrace, LogType type)
    {
        if (Application.IsEditor || !(DB.IsActive || type is LogType.Error or LogType.Exception))
        {
            return;
        }
        var file = new FileInfo(Location);
        if (!file.Exists || file.Length >= LOG_FILE_SIZE)
        {
            File.WriteAllText(file.FullName, $"Create Time =============== {DB.Now}\n\n", Encoding.UTF8);
        }
        File.AppendAllBytes(file.FullName, Encoding.UTF8.GetBytes($"\n{type} {message}\n{stackTrace}"));
    }
}
