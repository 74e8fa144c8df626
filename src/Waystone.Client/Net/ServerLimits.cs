using Waystone.Client.Net.CNet;

namespace Waystone.Client.Net;

/// <summary>The settings' limits on what servers may send. The packer and the player check them alike.</summary>
internal static class ServerLimits
{
    /// <summary>Why one of the limits cannot be used, or null when both can; settings that are missing have neither.</summary>
    public static string? ProblemOf(BuildSettings? settings) =>
        ServerPacketHeader.LimitProblem(settings?.LongestPacketBody ?? 0) ?? WebPageProblem(settings?.LongestWebPage ?? 0);

    /// <summary>
    /// A page is held whole in one array, so a limit past the longest array would fail a page that keeps to it; one below 1 refuses
    /// every page that has a body.
    /// </summary>
    private static string? WebPageProblem(int longestPage) =>
        longestPage >= 1 && longestPage <= Array.MaxLength ? null : $"settings.longestWebPage must be from 1 to {Array.MaxLength}.";
}
