namespace Waystone.Client.Foundation;

/// <summary>Leak checks that scripts call while they close views. The binding keeps no record to search, so they find nothing.</summary>
[ScriptVisible]
public static class UtilLua
{
    public static List<string> CheckAlreadyDestroyedObject(string? nameObj, bool isContains) => [];

    public static void CheckAlreadyDestroyedUI(string? nameView)
    {
    }
}
