using Waystone.Client.Cameras;
using Waystone.Client.Characters;
using Waystone.Client.Delivery;
using Waystone.Client.Device;
using Waystone.Client.Diagnostics;
using Waystone.Client.Effects;
using Waystone.Client.Loader;
using Waystone.Client.Rendering;
using Waystone.Client.Script;
using Waystone.Client.Sdk;
using Waystone.Client.UI;
using Waystone.Client.World;

namespace Waystone.Client.StartUp;

/// <summary>
/// Hands each layer of the client what it asks of the layers above it. Each interface belongs to the layer that asks, each answer
/// to a layer above, and only the start-up sees both.
/// </summary>
internal static class LayerServices
{
    public static void Register()
    {
        Services.Register<IPhoneFacts>(static () => PhoneInfo.Instance);
        Services.Register<IDeviceCalls>(new DeviceCalls());
        Services.Register<ICrashAgent>(new NativeCrashAgent());
        Services.Register<ISessionFacts>(new SessionFacts());
        Services.Register<IEditorLoading>(new EditorLoading());
        Services.Register<IHostViews>(new HostViews());
        Services.Register<IScriptCalls>(CLuaManager.getInstance);
        Services.Register<IRoutineHost>(CMainwork.getInstance);

        Services.Register<IScriptClasses>(new ScriptClasses());
        Services.Register<IHandsetReports>(new HandsetReports());
        Services.Register<ISubPackageAddresses>(new SubPackageAddresses());
        Services.Register<ILoadingView>(new LoadingView());
        Services.Register<IGridAvatars>(new GridAvatars());
        Services.Register<IPlayInput>(new PlayInput());
        Services.Register<IOwnPath>(CPlayerStep.getInstance);
        Services.Register<IEffectPreloads>(new EffectPreloads());
        Services.Register<IFollowCamera>(new FollowCamera());
        Services.Register<IRendererRegistry>(new ProfilerRenderers());
        Services.Register<ISecondSpaceFog>(new SecondSpaceFog());
        Services.Register<IAvatarEffects>(new AvatarEffects());
    }
}
