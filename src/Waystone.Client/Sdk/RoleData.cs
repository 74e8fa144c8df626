using Waystone.Client.Script;

namespace Waystone.Client.Sdk;

/// <summary>
/// The player's role, asked of the scripts at every read. Without an answer a number is 0, and a text raises an
/// <see cref="InvalidOperationException"/>.
/// </summary>
public static class RoleData
{
    private const int GoldCurrency = 1;

    public static string roleId => AskText("ava_myself.GetUid");

    public static string nickname => AskText("ava_myself.GetNameMain");

    public static int level => AskNumber("ava_myself.GetTrueLevel");

    public static int gold => AskNumber("biz_money.getMoney", GoldCurrency);

    public static int vip => AskNumber("ava_myself.GetVIP");

    public static string factionName => AskText("ava_myself.GetGuildName");

    internal static int AskNumber(string function, object? argument = null) =>
        UtilObject.ToInt32(CLuaManager.getInstance().callFunctionByName(function, argument));

    internal static string AskText(string function) => UtilObject.ToText(CLuaManager.getInstance().callFunctionByName(function, null))
        ?? throw new InvalidOperationException($"{function} gave nothing.");
}
