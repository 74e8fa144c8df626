using Waystone.Client.Script;

namespace Waystone.Client.Effects.CombatText;

/// <summary>Presents combat: hands damage back to the scripts at a pace that can be followed, and floats text over its targets.</summary>
[ScriptVisible]
public sealed partial class CBattleManager : Component
{
    private const string m_luaFunStr = "battle_aoi.Damage";
    private const float DamageSpacing = 0.5f;

    private readonly List<(object? Param, float Time)> m_usingDamageList = [];

    public static CBattleManager? g_instance
    {
        get => Managers.Existing<CBattleManager>();
        set => Managers.Replace(value);
    }

    /// <summary>The container of views below which the combat text lies.</summary>
    public static SceneObject? sceneUIContent => CCamera.getInstance()?.uiGame.OrNull();

    public static CBattleManager getInstance() => Managers.OnMainCamera<CBattleManager>();

    /// <summary>Calls "battle_aoi.Damage" with the value after so many seconds, and half a second more for each call pending.</summary>
    public void SetDamageList(object? Pparam, float pTime)
    {
        m_usingDamageList.Add((Pparam, m_usingDamageList.Count * DamageSpacing + pTime));
        Enabled = true;
    }

    protected override void OnFirstFrame() => LoadView();

    protected override void OnFrame()
    {
        // Delayed text stands still while damage is pending.
        if (m_usingDamageList.Count > 0)
        {
            PassDamage();
        }
        else if (_main.HasDelayed || _second.HasDelayed)
        {
            _main.PassDelayed();
            _second.PassDelayed();
        }
        else
        {
            Enabled = false;
        }
    }

    private void PassDamage()
    {
        // What the script queues from within its call waits for the next frame.
        for (int left = m_usingDamageList.Count, i = 0; left > 0; left--)
        {
            var (param, time) = m_usingDamageList[i];
            if (time > 0)
            {
                m_usingDamageList[i++] = (param, time - Time.Delta);
                continue;
            }
            try
            {
                CLuaManager.getInstance().callFunction(m_luaFunStr, [param]);
            }
            finally
            {
                m_usingDamageList.RemoveAt(i);
            }
        }
    }
}
