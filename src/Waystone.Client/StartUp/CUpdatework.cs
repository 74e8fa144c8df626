using Waystone.Client.Characters;
using Waystone.Client.Characters.Input;
using Waystone.Client.Net;
using Waystone.Client.Script;
using Waystone.Client.Sdk;
using Waystone.Client.World;
using Waystone.Engine.Input;

namespace Waystone.Client.StartUp;

/// <summary>Drives the managers' per-frame work in a fixed order, from the end of start-up on.</summary>
public sealed class CUpdatework : Component
{
    private CNetMonitor m_netMonitor = null!;
    private CAvatarManager m_avatarManager = null!;
    private CPlayerStep m_playerStep = null!;
    private CLuaManager m_luaManager = null!;
    private CSceneManager m_sceneManager = null!;

    protected override void OnFirstFrame()
    {
        m_netMonitor = CNetMonitor.getInstance();
        m_avatarManager = CAvatarManager.getInstance();
        m_playerStep = CPlayerStep.getInstance();
        m_luaManager = CLuaManager.getInstance();
        m_sceneManager = CSceneManager.getInstance();
    }

    protected override void OnFrame()
    {
        InputMotion.Update();

        // A monitor that a script has released still hands over its last events before its successor takes its place.
        var successor = CNetMonitor.g_instance;
        m_netMonitor.onUpdate();
        m_netMonitor = successor ?? m_netMonitor;

        m_avatarManager.onUpdate();

        if (Keyboard.WentUp(Key.Escape))
        {
            P5SDKCallback.getInstance().OnBackPressed();
        }
    }

    protected override void OnLateFrame()
    {
        m_luaManager.onUpdate();
        m_playerStep.onUpdate();
        m_sceneManager.onUpdate();
    }
}
