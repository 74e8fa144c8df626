using Waystone.Lua;

namespace Waystone.Bench.Calls;

[BindList(0)]
internal sealed partial class CounterList;
