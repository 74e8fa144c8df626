using Waystone.Engine.Assets;

namespace Waystone.Client.Delivery;

/// <summary>
/// Downloads the sub-packages' assets that the game needs from its first start, behind the loading bar and once for each installation.
/// A download that fails is logged and tried again at the next start; the callback comes either way.
/// </summary>
public sealed class CDefaultAssetDownloader : Component
{
    internal const string FLAG_KEY = "Default Asset Download";

    private const string Tip = "请稍候，首次进入游戏需要下载少量资源";

    private EVENT_ELEMENT? mCallback;
    private object? mCallbackParam;

    public CDefaultAssetDownloader() => Enabled = false;

    public static CDefaultAssetDownloader GetInstance() => Managers.OnMainCamera<CDefaultAssetDownloader>();

    /// <summary>Calls back within the call when there is nothing to do.</summary>
    public void StartDownload(EVENT_ELEMENT? callback, object? param)
    {
        if (DeliveryStore.Has(FLAG_KEY))
        {
            callback?.Invoke(param);
            return;
        }
        (mCallback, mCallbackParam) = (callback, param);
        if (Resources.ReadText("txt/list_asset_default") is not { } list || string.IsNullOrWhiteSpace(list))
        {
            DB.LogError("error : list_asset_default为空");
            OnComplete();
            return;
        }
        LoadingBar.Show(0, Tip);
        Enabled = true;
        CAssetLoaderManager.getInstance().DownloadAssets(list.Split('\r', '\n'), OnProgress, OnError, OnComplete);
    }

    private static void OnProgress(float progress, float speed, long hasSize, long totalSize) =>
        LoadingBar.ShowPercent(progress, Tip + LoadingBar.Megabytes(hasSize, totalSize));

    private void OnError(int code)
    {
        DB.LogError("error : list_asset_default资源下载错误" + code);
        Leave();
    }

    private void OnComplete()
    {
        DeliveryStore.Record(FLAG_KEY, 1);
        DB.Log("缺省资源下载完毕!");
        Leave();
    }

    private void Leave()
    {
        LoadingBar.Close();
        DestroyNow();
        mCallback?.Invoke(mCallbackParam);
    }
}
