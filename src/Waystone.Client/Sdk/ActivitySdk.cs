/*
 * Passes the client's SDK requests on to SDKInterface and traces them under the variant that the
 * subclass names. The trace follows the SDK call, so a call that throws leaves none.
 */
namespace Waystone.Client.Sdk;

/// <summary>The SDK as both kinds of phone reach it: through the activity. They differ in what they log.</summary>
public abstract class ActivitySdk(string variant) : P5SDKInterface
{
    public override int GetPlatformID() => (int)SDKPlatform.CUR_PLATFORM;

    /// <summary>
    /// A null or empty local channel falls back to the platform's own.
    /// </summary>
    public override string? GetChannelID() => GetLocalChannelID() is { Length: > 0 } local ? local : SDKPlatform.ChannelID;

    public override void Init()
    {
        SDKInterface.Init();
        Trace(variant, nameof(Init));
    }

    public override void Login()
    {
        SDKInterface.Login(null);
        Trace(variant, nameof(Login));
    }

    public override void Logout()
    {
        SDKInterface.LoginOut();
        Trace(variant, nameof(Logout));
    }

    /// <summary>
    /// The SDK call sits inside the trace's argument and its result becomes the logged text, so
    /// removing the trace would remove the call too. UpdatePlayerInfo, UpdateLevel and Pay work the
    /// same way.
    /// </summary>
    public override void CreateRole(P5ExtraGameData data) =>
        Trace(variant, nameof(CreateRole), "playerInfo=" + SDKInterface.CreateRole(data));

    public override void UpdatePlayerInfo(P5ExtraGameData data) =>
        Trace(variant, nameof(UpdatePlayerInfo), "playerInfo=" + SDKInterface.UpdatePlayerInfo(data));

    public override void UpdateLevel(P5ExtraGameData data) =>
        Trace(variant, nameof(UpdateLevel), "playerInfo=" + SDKInterface.UpdateLevel(data));

    public override void Pay(P5Params param) => Trace(variant, nameof(Pay), "param=" + SDKInterface.Pay(param));

    /// <summary>
    /// Only traces; SDKInterface is not called.
    /// </summary>
    public override void QuitApplication() => Trace(variant, nameof(QuitApplication));

    public override int GetSDKPlatformType() => (int)SDKPlatform.CUR_PLATFORM;

    public override void OpenShare()
    {
        SDKInterface.OpenShare();
        Trace(variant, nameof(OpenShare));
    }
}
