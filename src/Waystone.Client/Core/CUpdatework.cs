using Waystone.Client.Script;
using Waystone.Client.World;

namespace Waystone.Client.Core;

/// <summary>Drives the managers' per-frame work in a fixed order, from the end of start-up on.</summary>
public sealed class CUpdatework : Component
{
    private CLuaManager m_luaManager = null!;
    private CSceneManager m_sceneManager = null!;

    protected override void OnFirstFrame()
    {
        m_luaManager = CLuaManager.getInstance();
        m_sceneManager = CSceneManager.getInstance();
    }

    protected override void OnLateFrame()
    {
        m_luaManager.onUpdate();
        m_sceneManager.onUpdate();
    }
}
