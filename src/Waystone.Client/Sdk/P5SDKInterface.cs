namespace Waystone.Client.Sdk;

/// <summary>The publisher's SDK. Its answers come later, as calls of the functions in the table "sdk_callback".</summary>
[ScriptVisible]
public abstract class P5SDKInterface
{
    private static P5SDKInterface? _instance;

    /// <summary>The Android variant, on every platform.</summary>
    public static P5SDKInterface Instance => _instance ??= new P5SDKInterfaceAndroid();

    public abstract int GetPlatformID();

    /// <summary>The local channel id if there is one, and otherwise the SDK's.</summary>
    public abstract string? GetChannelID();

    public abstract void Init();

    /// <summary>Answered by "sdk_callback.OnLoginSuc".</summary>
    public abstract void Login();

    /// <summary>Answered by "sdk_callback.OnLogout".</summary>
    public abstract void Logout();

    public abstract void CreateRole(P5ExtraGameData data);

    public abstract void UpdatePlayerInfo(P5ExtraGameData data);

    public abstract void UpdateLevel(P5ExtraGameData data);

    /// <summary>Answered by "sdk_callback.OnPaySuc". A product id that holds a "|" is refused with an error line.</summary>
    public abstract void Pay(P5Params param);

    /// <summary>Only logs.</summary>
    public abstract void QuitApplication();

    public abstract int GetSDKPlatformType();

    /// <summary>Answered by "sdk_callback.OnShareResult".</summary>
    public abstract void OpenShare();

    /// <summary>Hands two texts to the SDK, for whatever a publisher has added to it.</summary>
    public abstract void callbackMethod(string? funName, string? param);

    /// <summary>The store's channel id in a build that does not start the SDK, and "" in any other.</summary>
    public string? GetLocalChannelID() =>
        GlobalPath.external_test ? GameData.getInstance().GetLocalValue(GameData.key_external_channel_id)
        : GlobalPath.IsInternalNotSDK ? GameData.getInstance().GetLocalValue(GameData.key_internal_channel_id)
        : "";

    private protected static void Trace(string variant, string operation, string detail = "") =>
        DB.LogWarning($"{variant}.{operation}() -------- {detail}");
}
