/*
 * Passes callbackMethod's texts to SDKInterface before tracing them, so a bridge failure skips
 * this trace.
 */
namespace Waystone.Client.Sdk;

[ScriptVisible]
public sealed class P5SDKInterfaceIOS() : ActivitySdk(Variant)
{
    private const string Variant = "SDKInterfaceIOS";

    public override void callbackMethod(string? funName, string? param)
    {
        SDKInterface.callbackMethod(funName, param);
        Trace(Variant, nameof(callbackMethod), $"{funName}:{param}");
    }
}
