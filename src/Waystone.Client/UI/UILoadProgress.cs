using System.Globalization;
using Waystone.Widgets.Controls;
using Waystone.Widgets.Text;

namespace Waystone.Client.UI;

/// <summary>Moves the loading view's bar up to the reported progress at a fixed speed, and writes the percentage beside it.</summary>
[ScriptVisible]
public sealed class UILoadProgress : Component
{
    /// <summary>The default speed, in whole bars a second.</summary>
    public static float INTERVAL = 1.5f;

    /// <summary>While off, the bar does not move by itself.</summary>
    public bool IsActive = true;

    public UISlider? m_slider;
    public UILabel? m_lblLoad;

    /// <summary>The value that the bar is heading for.</summary>
    public float m_nowProgress;

    /// <summary>The speed in use; 0 at creation means <see cref="INTERVAL"/>.</summary>
    public float m_interval;

    /// <summary>Sets the target. At 1 or more the bar is completed at once.</summary>
    public void updateProgress(float val)
    {
        m_nowProgress = val;
        if (val >= 1)
        {
            Show(1);
        }
    }

    /// <summary>Sets the target and the bar at once.</summary>
    public void updateProgressReal(float val) => Show(m_nowProgress = val);

    public void SetInterval(float interval) => m_interval = interval;

    public void ResetInterval() => m_interval = INTERVAL;

    protected override void OnCreate()
    {
        if (m_interval == 0)
        {
            ResetInterval();
        }
        if (m_slider is null)
        {
            m_slider = Owner.GetComponentBelow<UISlider>();
            m_slider?.value = m_nowProgress;
        }
    }

    protected override void OnFrame()
    {
        if (IsActive && m_slider.Exists() && m_slider.value < Math.Min(m_nowProgress, 1))
        {
            Show(m_slider.value + (m_interval * Time.Delta));
        }
    }

    private void Show(float progress)
    {
        if (!m_slider.Exists())
        {
            return;
        }
        m_slider.value = progress;

        // Looked up this late because a view that brings this component along creates it before the view's pool is filled.
        m_lblLoad = m_lblLoad.OrNull()
            ?? CMonUIManager.getInstance().getGameObject("ui_loadLb", CLoadSlider.m_uiName)?.GetComponent<UILabel>();

        // The process runs in the invariant culture; this one text is for the player's eyes only.
        m_lblLoad?.text = m_slider.value.ToString("P2", CultureInfo.InstalledUICulture.NumberFormat);
    }
}
