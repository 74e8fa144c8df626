/*
 * Implements the SDK operations without reaching SDKInterface, so a login or payment ends at its
 * trace line and no "sdk_callback" answer follows from it. The getters still give usable values,
 * taken from the platform enums and the locally stored channel id.
 */
namespace Waystone.Client.Sdk;

/// <summary>No SDK: every call is only logged.</summary>
[ScriptVisible]
public sealed class P5SDKInterfaceDefault : P5SDKInterface
{
    private const string Variant = "SDKInterfaceDefault";

    public override int GetPlatformID()
    {
        // Traced under the class name instead of Variant, with "without_sdk" as the detail.
        Trace(nameof(P5SDKInterfaceDefault), nameof(GetPlatformID), nameof(SDKPlatformType.without_sdk));
        return (int)SDKPlatformType.without_sdk;
    }

    /// <summary>
    /// Gives "" unless external_test or IsInternalNotSDK selects a stored id.
    /// </summary>
    public override string? GetChannelID() => GetLocalChannelID();

    public override void Init() => Trace(Variant, nameof(Init));

    public override void Login() => Trace(Variant, nameof(Login));

    public override void Logout() => Trace(Variant, nameof(Logout));

    public override void CreateRole(P5ExtraGameData data) => Trace(Variant, nameof(CreateRole));

    public override void UpdatePlayerInfo(P5ExtraGameData data) => Trace(Variant, nameof(UpdatePlayerInfo));

    public override void UpdateLevel(P5ExtraGameData data) => Trace(Variant, nameof(UpdateLevel));

    public override void Pay(P5Params param) => Trace(Variant, nameof(Pay));

    public override void QuitApplication() => Trace(Variant, nameof(QuitApplication));

    public override int GetSDKPlatformType()
    {
        Trace(Variant, nameof(GetSDKPlatformType));
        // 0 while no platform is set, and 110 for vn.
        return (int)SDKPlatform.CUR_PLATFORM;
    }

    public override void OpenShare() => Trace(Variant, nameof(OpenShare));

    public override void callbackMethod(string? funName, string? param) => Trace(Variant, nameof(callbackMethod), $"{funName}:{param}");
}
