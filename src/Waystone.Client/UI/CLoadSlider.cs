using Waystone.Widgets.Pictures;
using Waystone.Widgets.Text;

namespace Waystone.Client.UI;

/// <summary>The full-screen view that shows the progress of unpacking and downloads. While it is closed, reports show nowhere.</summary>
[ScriptVisible]
public sealed class CLoadSlider
{
    /// <summary>The name of the view and of its asset.</summary>
    public const string m_uiName = "ui_loadSlider";

    /// <summary>The one instance, made on first use of <see cref="Instance"/>.</summary>
    public static CLoadSlider? g_instance;

    /// <summary>The highest progress handed to the bar since the view was opened.</summary>
    public float m_lastProgress;

    /// <summary>The view's progress bar while the view is open.</summary>
    public UILoadProgress? m_uiLoadProgress;

    public static CLoadSlider Instance => g_instance ??= new CLoadSlider();

    private static CMonUIManager Views => CMonUIManager.getInstance();

    public bool Exists() => Views.getGameObject(m_uiName, m_uiName) is not null;

    /// <summary>True when this call opened the view.</summary>
    public bool CreateLoadSliderUI()
    {
        if (Exists())
        {
            return false;
        }
        Views.createUISync(m_uiName, m_uiName, UIContainer.MASK);
        m_uiLoadProgress = Views.getGameObject(m_uiName, UIContainer.MASK)?.GetOrAddComponent<UILoadProgress>();
        return m_uiLoadProgress is not null;
    }

    public void CloseLoadSliderUI()
    {
        Views.destoryUI(m_uiName);
        (m_uiLoadProgress, m_lastProgress) = (null, 0);
    }

    /// <summary>
    /// Aims the bar at a share of a total, times <paramref name="rate"/>, but never below an earlier report of this form.
    /// </summary>
    public void UpdateProgress(float curVal, float totalVal, float rate)
    {
        var reported = curVal / totalVal * rate;
        m_lastProgress = reported > m_lastProgress ? Math.Min(reported, 1) : m_lastProgress;
        UpdateProgress(m_lastProgress);
    }

    /// <inheritdoc cref="UILoadProgress.updateProgress"/>
    public void UpdateProgress(float rate) => GetProgressComp()?.updateProgress(rate);

    /// <inheritdoc cref="UILoadProgress.updateProgressReal"/>
    public void UpdateProgressReal(float rate) => GetProgressComp()?.updateProgressReal(rate);

    /// <param name="loadType">See <see cref="UITexture.m_loadType"/>.</param>
    public void SetTextureBg(string? textureName, int loadType)
    {
        if (Views.getGameObject("ui_bg", m_uiName)?.GetComponent<UITexture>() is { } backdrop)
        {
            backdrop.m_loadType = loadType;
            backdrop.textureName = textureName ?? "";
        }
    }

    public void SetTextTips(string? strTips) => Views.getGameObject("ui_lbTips", m_uiName)?.GetComponent<UILabel>()?.text = strTips ?? "";

    public UILoadProgress? GetProgressComp() => m_uiLoadProgress.OrNull();
}
