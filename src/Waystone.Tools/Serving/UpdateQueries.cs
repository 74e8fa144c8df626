using System.Globalization;
using System.Text;
using Waystone.Tools.Packing.Delivery;

namespace Waystone.Tools.Serving;

/// <summary>The answers to the two questions that a client asks before a hot update.</summary>
internal static class UpdateQueries
{
    public const string ApplyPath = "/rb/serverNew2/mark";
    public const string VersionPath = "/rb/version";

    /// <summary>JSON in two layers of Base64. Each layer has a digit that counts its filler, and these have none.</summary>
    public static string Apply(ServeOptions options)
    {
        static string Wrap(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text)).Replace('=', '|');

        return "0" + Wrap(Wrap(options.RefusesUpdates ? """{"res":1}""" : """{"res":0}""") + "0");
    }

    /// <summary>Offers the mini versions in the folder of that letter which are newer than the client's.</summary>
    public static string Version(ServeOptions options, string letter, int clientVersion)
    {
        var published = HotUpdateTree.Published(options.Folder, letter);
        var newer = published.Where(update => update.MiniVersion > clientVersion).ToList();
        var offer = options.NewApplication;
        return string.Join(
            '|',
            newer.Count > 0 || offer is not null ? 1 : 0,
            SizeText(newer.SelectMany(update => update.Files).GroupBy(file => file.Name).Sum(same => Math.Max(same.Last().Size, 1))),
            string.Join(',', newer.Select(update => update.MiniVersion)),
            offer?.BigVersion ?? published.LastOrDefault()?.BigVersion ?? 0,
            offer?.Address,
            offer is { IsOptional: false } ? 1 : 2);
    }

    private static string SizeText(long bytes)
    {
        var (unit, name) = bytes switch
        {
            >= 1 << 30 => (1 << 30, "GB"),
            >= 1 << 20 => (1 << 20, "MB"),
            >= 1 << 10 => (1 << 10, "KB"),
            _ => (1, "B"),
        };
        return ((double)bytes / unit).ToString("0.#", CultureInfo.InvariantCulture) + name;
    }
}
