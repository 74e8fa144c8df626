using Waystone.Client.Archive;
using Waystone.Client.Cameras;
using Waystone.Client.Cameras.CCutscenesCtrl;
using Waystone.Client.Cameras.FashionCameraCtrl;
using Waystone.Client.Characters;
using Waystone.Client.Characters.AvatarBehaviorCtrl;
using Waystone.Client.Characters.Input;
using Waystone.Client.Cutscenes;
using Waystone.Client.Cutscenes.Clips;
using Waystone.Client.Delivery;
using Waystone.Client.Device;
using Waystone.Client.Device.Native;
using Waystone.Client.Diagnostics;
using Waystone.Client.Diagnostics.Recording;
using Waystone.Client.Diagnostics.SceneTesting;
using Waystone.Client.Diagnostics.Stats;
using Waystone.Client.Loader;
using Waystone.Client.Net;
using Waystone.Client.Net.CNet;
using Waystone.Client.Rendering;
using Waystone.Client.Rendering.OffscreenParticles;
using Waystone.Client.Rendering.SceneLooks;
using Waystone.Client.Rendering.Water;
using Waystone.Client.Script;
using Waystone.Client.Sdk;
using Waystone.Client.Sound;
using Waystone.Client.Text;
using Waystone.Client.UI;
using Waystone.Client.UI.Clipping;
using Waystone.Client.UI.Heads;
using Waystone.Client.UI.Hosting;
using Waystone.Client.UI.Indicators;
using Waystone.Client.UI.Models;
using Waystone.Client.UI.Turning;
using Waystone.Client.World;
using Waystone.Widgets.Hosting;
using CutsceneUtil = Waystone.Client.Cutscenes.TimelineEfx.Util;
using PathSearchGraph = Waystone.Client.World.CAStar.CAPathFindGraph;
using PathSearchGrid = Waystone.Client.World.CAStar.CAPathGrid;
using PathSearchPath = Waystone.Client.World.CAStar.CAPathFindPath;

namespace Waystone.Client.StartUp;

/// <summary>
/// Every class of the client and of the toolkit whose statics hold state, with the way they go back (<see cref="StaticResets"/>), so
/// that a second run in one process starts as the first did. A class that gains a static that holds state is added here; a test
/// names any that is missing.
/// </summary>
internal static class ProcessStatics
{
    // Their writable statics go back to their first values, and their read-only ones hold values or tables that nothing writes.
    private static readonly Type[] FirstValues =
    [
        typeof(GlobalPath), typeof(AppManifest), typeof(GameData), typeof(CCamera), typeof(CSendPoint), typeof(LogUpload),
        typeof(CrashReportMgr), typeof(CLoginManager), typeof(CMainwork), typeof(SingletonMono<TimeManager>), typeof(Util),
        typeof(UtilGameObject), typeof(InputMotion), typeof(CByteBufferPool), typeof(CNetUtil), typeof(CLoaderCache), typeof(CLoaderPath),
        typeof(CPoolManager), typeof(AndroidUtil), typeof(CVoiceManager), typeof(PhoneInfo), typeof(NotificationManager),
        typeof(NativeBridge), typeof(CHotfixManagerNew), typeof(P5SDKInterface), typeof(SDKInfo), typeof(SDKInterface),
        typeof(SDKPlatform), typeof(ServerConfig), typeof(CSoundsManager), typeof(DefaultEmojiProvider), typeof(CBadWordChecker),
        typeof(CLocalization), typeof(CLoadSlider), typeof(UILoadProgress), typeof(CLookCamera), typeof(CMinimapMath),
        typeof(SceneGridDrawer), typeof(PathSearchGraph), typeof(PathSearchPath), typeof(PathSearchGrid),
        typeof(RC4Crypto), typeof(GameProfiler), typeof(KavasBlurFeature), typeof(CtrlPullCamera), typeof(CTimelineManager),
        typeof(CutsceneUtil), typeof(FogController), typeof(RainSnowCtrl), typeof(HJFog), typeof(CameraManager), typeof(HJCamera),
        typeof(PLRVRAX), typeof(PLRVRAX1), typeof(PLRVRAX2), typeof(PlanarReflectionHandler),
        typeof(OceanController), typeof(OceanManager), typeof(ScreenSpacePlanarReflectionFeature), typeof(WaterWaveEffect),
        typeof(CSceneCommon), typeof(CSceneHJ), typeof(CSceneGrey),
        typeof(Rendering.ImageEffects.SoftKneeBloom), typeof(Rendering.ImageEffects.GaosiBlur),
        typeof(Rendering.ImageEffects.RadialBlurEffect), typeof(Rendering.ImageEffects.CCameraGrey),
        typeof(Rendering.DepthOfField.DepthFieldManager), typeof(Rendering.DepthOfField.DepthObject),
        typeof(Rendering.ProjectedShadow.LightShadowMap), typeof(Rendering.Capture.BlurManagerUI), typeof(Rendering.Capture.CScreenShot),
        typeof(ProfilerStats), typeof(PowerStats), typeof(SceneTestStart), typeof(ExampleCameraShow), typeof(DravikCamera),
    ];

    private static readonly Type[] Unchanging =
    [
        typeof(SceneRegionDrawer), typeof(ProfilerLog), typeof(TargetValue), typeof(CEffectModel), typeof(ArtSubstitutes), typeof(NamedAssets),
        typeof(CHeadRect), typeof(ParticleClip), typeof(ScriptFiles), typeof(RTManager), typeof(EntryNames), typeof(EmulatorTest),
        typeof(CrashReportData), typeof(GameLayers), typeof(CLogin), typeof(JsonArrays), typeof(CAvatarElementUpdate),
        typeof(CtrlRectangleMove), typeof(CHotfixManagerNew.HotfixData), typeof(DownSampleDepthPass),
        typeof(BloomTest.BloomTestPass), typeof(VeryGoodBloom.CustomRenderPass), typeof(OffScreenParticlePass), typeof(CtrlFollow),
        typeof(CtrlBezierMove), typeof(CtrlFadeInOut), typeof(CreatePlayerAsset), typeof(DayNightController), typeof(HeightFogValues),
        typeof(PlanarReflectionCamera), typeof(Rendering.Territory.TerritoryCombine),
    ];

    /// <summary>Registers them all; call it before anything changes a static of the client, as the first start does.</summary>
    public static void Register()
    {
        WidgetStatics.Register();
        StaticResets.RegisterUnchanging(typeof(ProcessStatics));
        foreach (var type in FirstValues)
        {
            StaticResets.RegisterFirstValues(type);
        }
        foreach (var type in Unchanging)
        {
            StaticResets.RegisterUnchanging(type);
        }
        StaticResets.RegisterFirstValues(typeof(Managers), Managers.ForgetAll);
        StaticResets.RegisterFirstValues(typeof(CAPathUtil), CAPathUtil.ForgetCache);
        StaticResets.Register(typeof(Localization), Localization.Clear);
        StaticResets.Register(typeof(BadWord), BadWord.Clear);
        StaticResets.Register(typeof(EarlyLog), EarlyLog.Stop);
        StaticResets.Register(typeof(GameClient), GameClient.ForgetRegistering);

        // Its watchers come and go with whoever watches the disk, which a run does not.
        StaticResets.RegisterUnchanging(typeof(DiskFlush));

        // Scripts may add to the list in place, so its first entries are kept apart.
        string?[] ignored = [.. DB.ignoreList];
        StaticResets.RegisterFirstValues(typeof(DB), () => DB.ignoreList = [.. ignored]);
    }
}
