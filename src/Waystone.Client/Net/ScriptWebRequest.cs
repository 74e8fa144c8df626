using Waystone.Engine.Web;

namespace Waystone.Client.Net;

/// <summary>
/// The web requests that scripts make. A body in memory is held to the game's <c>longestWebPage</c>, which a script's own limit
/// may lower but not raise: a script is the game's, the server on the other end may be anyone's.
/// </summary>
public static class ScriptWebRequest
{
    /// <inheritdoc cref="WebRequest.Get"/>
    public static WebRequest Get(
        string address, float timeoutSeconds = 0, CertificateCheck? certificates = null, long bodyLimit = long.MaxValue) =>
        WebRequest.Get(address, timeoutSeconds, certificates, Bounded(bodyLimit));

    /// <inheritdoc cref="WebRequest.Head"/>
    public static WebRequest Head(string address, float timeoutSeconds = 0, CertificateCheck? certificates = null) =>
        WebRequest.Head(address, timeoutSeconds, certificates);

    /// <inheritdoc cref="WebRequest.PostForm"/>
    public static WebRequest PostForm(
        string address,
        IReadOnlyDictionary<string, string> fields,
        float timeoutSeconds = 0,
        CertificateCheck? certificates = null,
        long bodyLimit = long.MaxValue) =>
        WebRequest.PostForm(address, fields, timeoutSeconds, certificates, Bounded(bodyLimit));

    /// <inheritdoc cref="WebRequest.Download"/>
    public static WebRequest Download(
        string address, string path, long bodyLimit, float timeoutSeconds = 0, CertificateCheck? certificates = null) =>
        WebRequest.Download(address, path, bodyLimit, timeoutSeconds, certificates);

    private static long Bounded(long bodyLimit) => Math.Clamp(bodyLimit, 0, AppManifest.Current.Settings.LongestWebPage);
}
