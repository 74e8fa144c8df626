using System.Globalization;
using Waystone.Engine.Web;

namespace Waystone.Client.Foundation;

/// <summary>What the log tells the web server: each distinct error once, and in a published build everything before the login.</summary>
internal sealed class LogUpload(Component sender)
{
    /// <summary>Names this run's device log on the server.</summary>
    private static string? timedate;

    private readonly HashSet<string> mHttpLogCache = [];
    private long mLastSendTimeHttp = 1;
    private bool _isAskingScripts;

    /// <summary>While set, an error that is logged is kept in the file and the device log but not uploaded.</summary>
    public bool IsWithheld { get; set; }

    private static bool IsBeforeLogin => !Services.Get<ISessionFacts>().HasOwnAvatar;

    public void ForgetSentErrors() => mHttpLogCache.Clear();

    /// <param name="loggedAs">The log line, without a trace, that tells of the same error. Only one of the two is uploaded.</param>
    public void Send(string message, string stackTrace, LogType type, string? loggedAs = null)
    {
        if (GlobalPath.IsPublished && IsBeforeLogin)
        {
            PostToDeviceLog(message, stackTrace, type);
        }
        if (type is LogType.Error or LogType.Exception && MayUpload(message, stackTrace))
        {
            var error = $"{message}:{stackTrace}";
            UploadError(error, key: Util.GetMD5HashCode(loggedAs is null ? error : loggedAs + ":"));
        }
    }

    // Nobody reads the answer: a report of a failed report would have nowhere to go.
    private static IEnumerator<Wait> Finish(WebRequest request)
    {
        using (request)
        {
            yield return Wait.For(request);
        }
    }

    private static ISessionFacts Session => Services.Get<ISessionFacts>();

    private static string Query(params (string Name, object? Value)[] fields) =>
        string.Join('&', fields.Select(field => $"{field.Name}={Uri.EscapeDataString(UtilObject.ToText(field.Value) ?? "")}"));

    private static string DescribeError(string error) => Query(
        ("error_info", error),
        ("platform", GlobalPath.platform_macro),
        ("package_type", GlobalPath.package_type),
        ("channel", GlobalPath.Channel),
        ("phone_model", Services.Get<IPhoneFacts>().GetModel()),
        ("avail_memory", Services.Get<IPhoneFacts>().GetAvailMemory()),
        ("system_version", Services.Get<IPhoneFacts>().GetOS()),
        ("server_id", Session.ServerId),
        ("server_name", Session.ServerName),
        ("server_time", TimeManager.GetServerTime()),
        ("role_id", Session.RoleId),
        ("role_name", Session.RoleName),
        ("role_level", Session.RoleLevel),
        ("big_ver", GameData.getInstance().GetLocalValue(GameData.key_bigVersion)),
        ("mini_ver", GameData.getInstance().GetLocalValue(GameData.key_miniVersion)),
        ("plat", GlobalPath.package_type is PACKAGE_TYPE.AND or PACKAGE_TYPE.IOS_L or PACKAGE_TYPE.IOS_P ? GlobalPath.platType : ""));

    private bool MayUpload(string message, string stackTrace) =>
        DB.IsActiveHttp
        && !IsWithheld
        && !_isAskingScripts
        && mHttpLogCache.Count <= DB.HTTP_COUNT_MAX
        && Util.getS() - mLastSendTimeHttp >= DB.HTTP_INTERVAL
        && !DB.IsOwnErrorLine(message)
        && !DB.IsIgnored(message)
        && !DB.IsIgnored(stackTrace);

    private void UploadError(string error, string key)
    {
        if (mHttpLogCache.Contains(key))
        {
            return;
        }
        if (TryDescribe(error) is { } query)
        {
            mHttpLogCache.Add(key);
            var address = $"{GlobalPath.LogUrl}?{query}";
            sender.StartRoutine(Finish(WebRequest.Get(address, certificates: new CertHandler())));
        }
        mLastSendTimeHttp = Util.getS();
    }

    /// <summary>Null while the scripts cannot tell the server, its time or the role.</summary>
    private string? TryDescribe(string error)
    {
        // The scripts that are asked may fail too, and the report of that failure would ask them again.
        _isAskingScripts = true;
        try
        {
            return DescribeError(error);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
        finally
        {
            _isAskingScripts = false;
        }
    }

    private void PostToDeviceLog(string message, string stackTrace, LogType type)
    {
        timedate ??= UtilTime.LocalNow.ToString("yyyy_MM_dd_HH_mm_ss", CultureInfo.InvariantCulture);
        var form = new Dictionary<string, string>
        {
            ["device"] = Services.Get<IPhoneFacts>().GenDeviceID(),
            ["time"] = timedate,
            ["log"] = $"{DB.Now}-->>{type}:{message}\n\t\t{stackTrace}",
        };
        sender.StartRoutine(Finish(WebRequest.PostForm(GlobalPath.LogUrlRemote, form, certificates: new CertHandler())));
    }
}
