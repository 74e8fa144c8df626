using Waystone.Client.Script;

namespace Waystone.Client.Core;

/// <summary>Drives the managers' per-frame work in a fixed order, from the end of start-up on.</summary>
public sealed class CUpdatework : Component
{
    private CLuaManager m_luaManager = null!;

    protected override void OnFirstFrame()
    {
        m_luaManager = CLuaManager.getInstance();
    }

    protected override void OnLateFrame()
    {
        m_luaManager.onUpdate();
    }
}
