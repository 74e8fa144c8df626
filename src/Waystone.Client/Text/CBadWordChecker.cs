using Waystone.Client.Script;
using Waystone.Engine.Web;

namespace Waystone.Client.Text;

/// <summary>Loads the banned words, one a line, from the game's web server or else from the packaged script file.</summary>
[ScriptVisible]
public sealed class CBadWordChecker
{
    public static int MAX_WORD = 100_000;

    private const string PackagedModule = "common.BadWordLibrary";
    private const int LongestEmptyAnswer = 128;
    private const int LinesPerFrame = 500;

    /// <summary>The list has been asked for by this instance.</summary>
    public bool isInited;

    /// <summary>The one instance, or null; a script that writes null makes the next call of getInstance make a new one.</summary>
    public static CBadWordChecker? g_instance
    {
        get => Managers.Existing<CBadWordChecker>();
        set => Managers.Replace(value);
    }

    public static CBadWordChecker getInstance() => Managers.Plain<CBadWordChecker>();

    /// <summary>Starts loading, at the first call only. Until the list is in, nothing is banned.</summary>
    public void LoadWords()
    {
        if (!isInited)
        {
            isInited = true;
            Services.Get<IRoutineHost>().StartRoutine(Load());
        }
    }

    public bool HasBadWord(string? text) => BadWord.Has(text);

    /// <inheritdoc cref="BadWord.Replace"/>
    public string? ReplaceBadWord(string? text) => BadWord.Replace(text);

    private static IEnumerator<Wait> Load()
    {
        using var request = WebRequest.Get(GlobalPath.BadWordUrl, certificates: new CertHandler());
        yield return Wait.For(request);

        var downloaded = request is { Error: "", Bytes.Length: > LongestEmptyAnswer } ? Unwrap(request.Text) : null;
        if ((downloaded ?? CLuaManager.getInstance().LuaLoader(PackagedModule)) is not { } list)
        {
            DB.LogError("屏蔽词库加载失败");
            yield break;
        }
        yield return Wait.For(TableReader.Read(list, LinesPerFrame, MAX_WORD, BadWord.AddWord, count => DB.Log($"加载屏蔽词库数量：{count}")));
    }

    private static byte[]? Unwrap(string reply)
    {
        try
        {
            return WrappedReply.Unwrap(reply);
        }
        catch (Exception failure) when (failure is FormatException or ArgumentOutOfRangeException)
        {
            DB.LogError($"The downloaded list of banned words cannot be read, so the packaged one is used. {failure.Message}");
            return null;
        }
    }
}
