/*
 * Carries one payment's values from a script to SDKInterface.Pay, which sends price, coinNum,
 * productName, productId and orderType.
 */
namespace Waystone.Client.Sdk;

/// <summary>A payment, which a script fills in for <see cref="P5SDKInterface.Pay"/>.</summary>
[ScriptVisible]
public sealed class P5Params
{
    /// <summary>
    /// A "|" here gets the payment refused, while one in productName is sent as "_".
    /// </summary>
    public string? productId;
    public string? productName;
    public string? productDesc;
    public float price;
    public int ratio;
    public int getNum;
    public int coinNum;
    public string? serverId;
    public string? serverName;
    public string? roleId;
    public string? roleName;
    public int roleLevel;
    public string? vip;
    public string? guild;
    public long balance;
    public string? orderID;
    public int orderType;
    public string? extension;
}
