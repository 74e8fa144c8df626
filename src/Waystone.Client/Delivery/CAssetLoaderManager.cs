namespace Waystone.Client.Delivery;

/// <summary>Downloads chosen archives of the sub-packages, without the rest. Requests are served one after the other.</summary>
[ScriptVisible]
public sealed class CAssetLoaderManager : Component
{
    internal const string LogPrefix = "@@@@@loader_mgr =============== ";

    private readonly SubPackageCatalogue _catalogue = new();
    private readonly Queue<AssetOrder> _orders = [];
    private bool m_isPause;

    [ScriptHidden]
    public CAssetLoaderManager() => Enabled = false;

    public static CAssetLoaderManager? m_instance => Managers.Existing<CAssetLoaderManager>();

    public static CAssetLoaderManager getInstance() => Managers.OnMainCamera<CAssetLoaderManager>();

    /// <inheritdoc cref="DownloadAssets"/>
    public void DownloadAssetsByLua(
        LuaTable? assets,
        EVENT_ELEMENT_ASSETS_PROGRESS? onProgress = null,
        EVENT_ELEMENT_ASSETS_ERROR? onError = null,
        EVENT_VOID? onComplete = null) => DownloadAssets(assets?.ToArray<string>(), onProgress, onError, onComplete);

    /// <summary>
    /// Fetches archives by file name, passing over those that are in no sub-package. It ends in the completion, or in error 404 when
    /// one could not be had or there was none to fetch. Without any name nothing is called.
    /// </summary>
    public void DownloadAssets(
        string[]? assets,
        EVENT_ELEMENT_ASSETS_PROGRESS? onProgress = null,
        EVENT_ELEMENT_ASSETS_ERROR? onError = null,
        EVENT_VOID? onComplete = null)
    {
        if (assets is null or [])
        {
            Log("assets is null");
            return;
        }
        _orders.Enqueue(new AssetOrder(assets, onProgress, onError, onComplete));
        Proceed();
    }

    /// <summary>A pause cancels the transfer under way; that file starts again after it.</summary>
    public void Pause(bool isPause)
    {
        DB.Log($"{LogPrefix}Pause: {isPause}");
        m_isPause = isPause;
        if (isPause)
        {
            StopRoutines();
            Enabled = false;
        }
        Proceed();
    }

    internal static void Log(string text) => DB.LogError(LogPrefix + text);

    /// <summary>The component is enabled for just as long as its one routine runs.</summary>
    private void Proceed()
    {
        if (!Enabled && !m_isPause && _orders.Count > 0)
        {
            Enabled = true;
            StartRoutine(LoadAssetsRunner());
        }
    }

    private IEnumerator<Wait> LoadAssetsRunner()
    {
        // No callback comes within the call that asked, which may itself be one.
        yield return Wait.NextFrame;
        var order = _orders.Peek();
        yield return Wait.For(order.Prepare(_catalogue));
        yield return Wait.For(order.Fetch(this));
        _orders.Dequeue();
        Enabled = false;
        Proceed();
        order.Conclude();
    }
}
