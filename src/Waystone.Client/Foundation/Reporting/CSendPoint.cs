using Waystone.Engine.Web;

namespace Waystone.Client.Foundation;

/// <summary>Tells the web server how far this device has come through start-up, so that it can see where players give up.</summary>
[ScriptVisible]
public static class CSendPoint
{
    internal const string FailurePrefix = "SendPointData Error:";

    private static string? m_deviceID;

    internal enum POINT_TYPE
    {
        START_GAME = 10,
        INIT_SDK = 20,
        INIT_SDK_SUCC = 25,
        CHECK_HOTFIX = 30,
        CHECK_HOTFIX_START = 31,
        CHECK_HOTFIX_SUCC = 35,
        LUA_SUCC = 40,
    }

    /// <summary>
    /// Reports a step once in the life of the local store, without waiting; a report that fails is not repeated. The editor and
    /// desktop builds report nothing.
    /// </summary>
    public static void SendPointData(int pStep)
    {
        if (Application.IsEditor || GlobalPath.platform_macro == PLATFORM.PLAT_WIN)
        {
            return;
        }
        m_deviceID ??= Services.Get<IPhoneFacts>().GetDeviceID();
        var key = $"{m_deviceID}_step_{pStep}";
        if (string.IsNullOrEmpty(GameData.getInstance().GetLocalValue(key)))
        {
            // A full disk must not stop the step that is being reported.
            Guarded.Run(() => GameData.getInstance().Save(key, pStep));
            Services.Get<IRoutineHost>().StartRoutine(SendHttp(GlobalPath.GetPointLink(pStep), 1));
        }
    }

    internal static void SendPointData(POINT_TYPE step) => SendPointData((int)step);

    internal static IEnumerator<Wait> SendHttp(string strLink, int pReTime)
    {
        for (var attempt = 1; attempt <= pReTime; attempt++)
        {
            using var request = WebRequest.Get(strLink, certificates: new CertHandler());
            yield return Wait.For(request);
            if (request.Error == "")
            {
                yield break;
            }
            Log.Error($"{FailurePrefix}{request.Error} \nlink:{strLink}");
        }
    }
}
