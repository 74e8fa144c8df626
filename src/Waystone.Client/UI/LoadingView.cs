/*
 * Drives the shared CLoadSlider and holds no state; every Show requests the UI before filling it.
 */
using Waystone.Client.Delivery;

namespace Waystone.Client.UI;

/// <summary>The loading view of <see cref="CLoadSlider"/> for the downloads.</summary>
internal sealed class LoadingView : ILoadingView
{
    public void Show(float fraction, string tip)
    {
        CLoadSlider.Instance.CreateLoadSliderUI();
        CLoadSlider.Instance.UpdateProgress(fraction);
        CLoadSlider.Instance.SetTextTips(tip);
    }

    public void Close()
    {
        // Without an existing slider the call does nothing, so Close needs no earlier Show.
        if (CLoadSlider.Instance.Exists())
        {
            CLoadSlider.Instance.CloseLoadSliderUI();
        }
    }
}
