namespace Waystone.Client.Bindings;

/// <summary>
/// Every class marked <see cref="ScriptVisibleAttribute"/>, the runtime library's types and the toolkit's. Each further area has a
/// partial file of its own.
/// </summary>
[BindList(3)]
[Bind(typeof(List<int>), "ListInt")]
[Bind(typeof(List<float>), "ListFloat")]
[Bind(typeof(List<long>), "ListLong")]
[Bind(typeof(List<string>), "ListString")]
[Bind(typeof(List<byte>), "ListByte")]
[Bind(typeof(List<object>), "ListObject")]
[Bind(typeof(string), "String", Constructible = false, Only = "Empty IsNullOrEmpty IsNullOrWhiteSpace Compare CompareOrdinal Concat Join "
    + "Format Contains StartsWith EndsWith IndexOf LastIndexOf Substring Insert Remove Replace Split Trim TrimStart TrimEnd PadLeft "
    + "PadRight ToLower ToUpper ToCharArray")]
[Bind(typeof(DateTime), Only = "Now UtcNow Today Year Month Day Hour Minute Second Millisecond DayOfWeek DayOfYear Date TimeOfDay Ticks "
    + "AddDays AddHours AddMinutes AddSeconds AddMilliseconds ToLocalTime ToUniversalTime ToString")]
[Bind(typeof(TimeSpan), Only = "Days Hours Minutes Seconds Milliseconds TotalDays TotalHours TotalMinutes TotalSeconds TotalMilliseconds")]
public sealed partial class BindCustom;
