using Waystone.Client.Device;

namespace Waystone.Client.Sdk;

public static class SDKMessageHandle
{
    // Between the two scenes of a re-login there is no camera to carry the component, and no script to tell.
    private static P5SDKCallback? Scripts => CCamera.getInstance() is null ? null : P5SDKCallback.getInstance();

    /// <summary>Acts on a message of the SDK. A malformed one changes nothing and gives false, after a warning.</summary>
    public static bool HandleMessage(string msg)
    {
        if (SDKMessage.Parse(msg) is not { } message)
        {
            DB.LogWarning($"A malformed SDK message of {msg.Length} characters is ignored.");
            return false;
        }
        if (SDKMessage.MayBeLogged(msg))
        {
            DB.Log("HandleMessage=" + msg);
        }
        var payload = message.Payload;
        switch (message.Type)
        {
            case SDKMessageType.ON_CHANGE_NET_STATE:
                SDKInfo.NetState = payload;
                break;
            case SDKMessageType.ON_LOGIN or SDKMessageType.ON_CHANGE_USER:
                SDKPlatform.analytical(payload);
                Scripts?.OnLoginSuc(payload);
                break;
            case SDKMessageType.ON_GET_PHONE_INFO:
                return TakePhoneInfo(payload);
            case SDKMessageType.ON_LOGOUT:
                Scripts?.OnLogout();
                break;
            case SDKMessageType.ON_SHARE_RESULT:
                Scripts?.OnShareResult(payload);
                break;
            case SDKMessageType.ON_PAY_REPORT:
                Scripts?.OnPaySuc(payload);
                break;
            case SDKMessageType.ON_RESP_CHANNELID:
                DB.Log("reset channel id by sdk :" + payload);
                SDKPlatform.ChannelID = payload;
                break;
        }
        return true;
    }

    private static bool TakePhoneInfo(string facts)
    {
        if (!SDKInfo.SetPhoneInfo(facts))
        {
            return false;
        }

        // The facts hold no battery level, so the phone is asked for it.
        SDKInfo.BatteryLevel = Math.Max(AndroidUtil.GetBatteryLevel(), 0);
        Scripts?.OnBatteryChanged(SDKInfo.BatteryLevel);
        return true;
    }
}
