using Waystone.Client.Script;

namespace Waystone.Client.Text;

/// <summary>
/// Loads the translation table from two script files whose lines read "phrase@@@@@translation": first the host's own texts, which
/// every game starts from, then the game's table, whose lines replace those of the same phrase and add others.
/// </summary>
[ScriptVisible]
public sealed class CLocalization
{
    public static int MAX_WORD = 100_000;

    private const string HostTableModule = "common.HostLocalizationText";
    private const string TableModule = "common.LocalizationText";
    private const string Separator = "@@@@@";
    private const int LinesPerFrame = 3000;

    /// <summary>The digest of the file that was last loaded to its end.</summary>
    public string md5 = "";

    /// <summary>The one instance, or null; a script that writes null makes the next call of getInstance make a new one.</summary>
    public static CLocalization? g_instance
    {
        get => Managers.Existing<CLocalization>();
        set => Managers.Replace(value);
    }

    public static CLocalization getInstance() => Managers.Plain<CLocalization>();

    /// <summary>
    /// Replaces the table, unless the file is missing or unchanged. The callback runs in any case, perhaps within this call.
    /// </summary>
    public void LoadWords(EVENT_VOID? callback = null) => Services.Get<IRoutineHost>().StartRoutine(Load(callback));

    /// <inheritdoc cref="Localization.Translate"/>
    public string? Translate(string? text) => Localization.Translate(text);

    private static void AddEntry(string line)
    {
        if (line.Split(Separator, 2, StringSplitOptions.TrimEntries) is [var phrase, var translation])
        {
            Localization.AddWord(phrase, translation);
        }
    }

    private IEnumerator<Wait> Load(EVENT_VOID? callback)
    {
        var loader = CLuaManager.getInstance();
        byte[][] tables = [.. new[] { loader.LuaLoader(HostTableModule), loader.LuaLoader(TableModule) }.OfType<byte[]>()];
        if (tables.Length == 0)
        {
            DB.LogError("翻译文件加载失败");
        }
        else if (Util.GetMD5HashCode([.. tables.SelectMany(table => table)]) is var digest && digest == md5)
        {
            DB.Log("翻译文件没有变化，无需重新加载");
        }
        else
        {
            Localization.Clear();
            var count = 0;
            foreach (var table in tables)
            {
                yield return Wait.For(TableReader.Read(table, LinesPerFrame, MAX_WORD, AddEntry, lines => count += lines));
            }
            DB.Log($"翻译数量：{count}");
            md5 = digest;
        }
        callback?.Invoke();
    }
}
