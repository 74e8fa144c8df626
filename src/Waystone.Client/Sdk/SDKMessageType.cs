/*
 * Numbers the SDK's message types; SDKMessage.Parse rejects undefined ones, so "12;x" is ignored.
 */
namespace Waystone.Client.Sdk;

internal enum SDKMessageType
{
    ON_NOTIFICATION = 0,
    ON_CHANGE_NET_STATE = 1,
    ON_LOGIN = 2,
    ON_GET_PHONE_INFO = 3,
    ON_LOGOUT = 4,
    ON_CLICK_RETRY = 5,
    ON_CHANGE_USER = 6,
    ON_SHARE_RESULT = 7,
    ON_PAY_REPORT = 8,
    ON_RESP_CHANNELID = 9,
}
