/*
 * Logs callbackMethod's two texts and then passes them to SDKInterface, leaving the other SDK
 * operations to ActivitySdk.
 */
namespace Waystone.Client.Sdk;

[ScriptVisible]
public sealed class P5SDKInterfaceAndroid() : ActivitySdk(Variant)
{
    private const string Variant = "SDKInterfaceAndroid";

    public override void callbackMethod(string? funName, string? param)
    {
        DB.Log($"{Variant}.callbackMethod() -------- {funName}:{param}");
        SDKInterface.callbackMethod(funName, param);
    }
}
