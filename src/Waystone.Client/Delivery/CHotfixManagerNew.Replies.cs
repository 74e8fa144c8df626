using System.Globalization;
using Waystone.Engine.Files;

namespace Waystone.Client.Delivery;

// What the server says, as records.
public sealed partial class CHotfixManagerNew
{
    internal enum HotfixFlag
    {
        No = 0,
        Yes = 1,
    }

    /// <summary>How a new application is offered.</summary>
    internal enum HotfixType
    {
        Force = 1,
        Selectable = 2,
    }

    internal enum HotfixUnit
    {
        B = 0,
        KB = 1,
        MB = 2,
        GB = 3,
    }

    /// <summary>The names are those of the server's folders.</summary>
    internal enum HotfixResource
    {
        assets = 0,
        lua = 1,
    }

    /// <summary>The reply to the version query: "flag|size|mini versions|big version|application address|type".</summary>
    internal sealed record HotfixData(
        HotfixFlag flag, float totalSize, HotfixUnit totalSizeUnit, List<int> miniVerList, int bigVer, string newUrl, HotfixType type)
    {
        // "B" is last, since the others end with it.
        private static readonly HotfixUnit[] Units = [HotfixUnit.KB, HotfixUnit.MB, HotfixUnit.GB, HotfixUnit.B];

        public int miniVerLast => miniVerList.LastOrDefault();

        /// <summary>Null when fields are missing. A field that is no number counts as 0.</summary>
        public static HotfixData? Parse(string reply)
        {
            if (reply.Split('|', StringSplitOptions.TrimEntries) is not [var flag, var size, var minis, var big, var url, var type, ..])
            {
                return null;
            }
            var unit = Array.Find(Units, candidate => size.EndsWith($"{candidate}", StringComparison.Ordinal));
            return new HotfixData(
                (HotfixFlag)UtilObject.ToInt32(flag),
                UtilObject.ToFloat(size.Replace($"{unit}", "").Trim()),
                unit,
                [.. minis.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(UtilObject.ToInt32).Order()],
                UtilObject.ToInt32(big),
                url,
                (HotfixType)UtilObject.ToInt32(type));
        }
    }

    /// <summary>One line of a file list: "name|size|md5".</summary>
    internal sealed record HotfixFile(HotfixResource resource, string url, string savePath, int size, string md5)
    {
        /// <summary>Stands for the digest of a line that has none. No file matches it.</summary>
        public const string NoDigest = "00000000000";

        /// <summary>
        /// Enters a list's files by name, over earlier ones. Names that would leave their folder are passed over. False, with the
        /// line, when a size is not a whole number of bytes: it bounds the file's body, so a size read leniently as 0 would have every
        /// fetch of the file refused.
        /// </summary>
        /// <param name="folderUrl">Of the list, with a final "/".</param>
        public static bool ReadList(
            string list, HotfixResource resource, string folderUrl, IDictionary<string, HotfixFile> files, out string? faultyLine)
        {
            var folder = resource == HotfixResource.lua ? GlobalPath.PATH_LUA : GlobalPath.PATH_ASSETBUNDLE;
            foreach (var line in list.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries))
            {
                var fields = line.Split('|', StringSplitOptions.TrimEntries);
                var name = fields[0].Replace('\\', '/');
                if (!int.TryParse(fields.ElementAtOrDefault(1), NumberStyles.None, CultureInfo.InvariantCulture, out var size))
                {
                    faultyLine = line;
                    return false;
                }
                if (SafePath.TryCombine(folder, name, out var path))
                {
                    var digest = fields is [_, _, { Length: > 0 } given, ..] ? given : NoDigest;
                    files[name] = new HotfixFile(resource, folderUrl + name, path, size, digest);
                }
            }
            faultyLine = null;
            return true;
        }
    }
}
