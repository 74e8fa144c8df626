namespace Waystone.Widgets.Text;

/// <summary>
/// Where a line may wrap: after a blank or a hyphen, and between Chinese characters unless that strands a punctuation mark.
/// </summary>
internal static class LineBreaks
{
    private const string NeverFirst = ",.!?:;%)]}，。、！？：；％）］｝》〉」』】〕…—～·”’";
    private const string NeverLast = "([{（［｛《〈「『【〔“‘";

    public static bool IsAllowed(in TextCell before, in TextCell after)
    {
        if (before.IsBlank)
        {
            return true;
        }
        if (IsAmong(after.CodePoint, NeverFirst) || IsAmong(before.CodePoint, NeverLast))
        {
            return false;
        }
        return StandsAlone(before) || StandsAlone(after) || (before.CodePoint == '-' && after.CodePoint is not (>= '0' and <= '9'));
    }

    private static bool IsAmong(int codePoint, string marks) => codePoint <= char.MaxValue && marks.Contains((char)codePoint);

    private static bool StandsAlone(in TextCell cell) => cell.Symbol is not null || cell.CodePoint
        is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFE30 and <= 0xFE4F) or (>= 0xFF00 and <= 0xFFEF) or >= 0x1F000;
}
