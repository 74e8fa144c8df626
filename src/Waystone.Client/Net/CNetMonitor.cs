using Waystone.Client.Net.CNet;
using Waystone.Client.Script;
using Waystone.Engine.Web;

namespace Waystone.Client.Net;

/// <summary>
/// The scripts' connection to the game servers and the web. Every packet and connection event goes to the script function
/// <c>HandleSocketData(kind, package)</c>, which gives the package back to the <see cref="CByteBufferPool"/>.
/// </summary>
[ScriptVisible]
public sealed class CNetMonitor : CNet.CNetMonitor
{
    private const float HtmlTimeoutSeconds = 6;
    private const float HtmlRetrySeconds = 1;

    /// <summary>The monitor, or none before the first <see cref="getInstance"/> and after <see cref="Release"/>.</summary>
    public static CNetMonitor? g_instance
    {
        get => Managers.Existing<CNetMonitor>();
        set => Managers.Replace(value);
    }

    public static CNetMonitor getInstance() => Managers.OnMainCamera<CNetMonitor>();

    /// <summary>An address of the host followed by "&amp;&amp;ipv4", or by "&amp;&amp;ipv6" when it has only that kind.</summary>
    /// <param name="mPort">Not used.</param>
    public static string GetIPv6(string mHost, string? mPort) => AddressProbe.CheckNetWorkVersion(mHost);

    /// <summary>Ends this monitor for good; the next <see cref="getInstance"/> makes a new one.</summary>
    public override void Release()
    {
        base.Release();
        if (g_instance == this)
        {
            g_instance = null;
        }
    }

    /// <summary>Appends the 25 bytes of an attack request to the buffer and sends all of it.</summary>
    public void SendAttack(
        int pServerName, CByteBuffer pBuffer, string? strIp, int nPort,
        byte pType, uint pTarget, uint pSkill, ushort pAngle, ushort pPosX, ushort pPosY, ushort pPosZ, string? pActorId)
    {
        pBuffer.WriteByte(pType);
        pBuffer.WriteUInt(pTarget);
        pBuffer.WriteUInt(pSkill);
        pBuffer.WriteUShort(pAngle);
        WritePosition(pBuffer, pPosX, pPosY, pPosZ);
        pBuffer.WriteLong(pActorId);
        SendMessage(pServerName, pBuffer, strIp, nPort);
    }

    /// <summary>Appends the 11 bytes of a move request to the buffer and sends all of it.</summary>
    public void SendMove(
        int pServerName, CByteBuffer pBuffer, string? strIp, int nPort,
        byte pMoveType, ushort pPosX, ushort pPosY, ushort pPosZ, uint pActorId)
    {
        pBuffer.WriteByte(pMoveType);
        WritePosition(pBuffer, pPosX, pPosY, pPosZ);
        pBuffer.WriteUInt(pActorId);
        SendMessage(pServerName, pBuffer, strIp, nPort);
    }

    /// <summary>
    /// Fetches a page in up to <paramref name="pReTime"/> tries and queues the script event <paramref name="pStrEvent"/> with its text,
    /// whatever its status, or with "NOT_FOUND_404" when no try got an answer.
    /// </summary>
    public void GetHtml(string pStrEvent, string pStrLink, int pReTime) => StartRoutine(FetchHtml(pStrEvent, pStrLink, pReTime));

    protected override void OnCreate()
    {
        onReceivePack = onHandlePack;
        onInit();
    }

    private static void onHandlePack(int key, CDataPackage pack)
    {
        using var call = CLuaManager.getInstance().BeginCall("HandleSocketData");
        call.Add(key);
        call.Add(pack);
        call.Run();
    }

    private static void WritePosition(CByteBuffer buffer, ushort x, ushort y, ushort z)
    {
        buffer.WriteUShort(x);
        buffer.WriteUShort(y);
        buffer.WriteUShort(z);
    }

    private static IEnumerator<Wait> FetchHtml(string eventName, string address, int tries)
    {
        for (var attempt = 1; attempt <= tries; attempt++)
        {
            using var request = WebRequest.Get(
                address, HtmlTimeoutSeconds, new CertHandler(), bodyLimit: AppManifest.Current.Settings.LongestWebPage);
            yield return Wait.For(request);
            if (!request.IsNetworkError)
            {
                CLuaManager.getInstance().callLuaFunc(eventName, request.Text);
                yield break;
            }
            // The scripts hear of the failure themselves, after the last attempt.
            DB.LogError("SendHttp Error:" + request.Error);
            if (attempt == tries)
            {
                CLuaManager.getInstance().callLuaFunc(eventName, "NOT_FOUND_404");
                yield break;
            }
            yield return Wait.Seconds(HtmlRetrySeconds);
        }
    }
}
