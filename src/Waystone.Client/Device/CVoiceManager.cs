using Waystone.Client.Script;

namespace Waystone.Client.Device;

/// <summary>The hooks of voice chat. No voice service stands behind them: all but <see cref="SpeechStart"/> do nothing.</summary>
[ScriptVisible]
public sealed class CVoiceManager
{
    public string pathVoice = Application.PersistentFolder + "/voice/";
    public string voiceFilePath = "";
    public string voiceKey = "";
    public long startRecordTime;
    public uint App_id = AppManifest.Current.Settings.VoiceAppId;
    public string speechText = "";

    private static CVoiceManager? m_instance;

    public static CVoiceManager getInstance() => m_instance ??= new CVoiceManager();

    public void Init()
    {
    }

    public void Login(string? strNickname, string? strServerID, string? strToken)
    {
    }

    public void LoginCb(object? data)
    {
    }

    public void Logout()
    {
    }

    public void RecordStart()
    {
    }

    public void RecordStop(bool flag)
    {
    }

    public void RecordStartPlay(string? strFilePath)
    {
    }

    public void RecordStopPlay()
    {
    }

    public void SpeechSet()
    {
    }

    /// <summary>Calls "voice_mgr.OnSpeechSucc" at once, with the file id and <see cref="speechText"/>.</summary>
    public void SpeechStart(string? strFileId, string? strFilePath) =>
        CLuaManager.getInstance().callFunction("voice_mgr.OnSpeechSucc", strFileId, speechText);
}
