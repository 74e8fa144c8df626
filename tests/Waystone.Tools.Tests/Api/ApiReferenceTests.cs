using Waystone.Lua;
using Waystone.Tools.Api;

namespace Waystone.Tools.Tests.Api;

public sealed class ApiReferenceTests
{
    [Fact]
    public void The_stubs_are_Lua_and_carry_types_and_summaries()
    {
        var stubs = ApiReference.Compose();
        using var state = new LuaState();

        state.Evaluate<object>(stubs);

        Assert.True(state.Evaluate<bool>("return TimeManager.RunAfterFrame ~= nil and LogType.Warning ~= nil"));
        Assert.Matches(@"\n--- \w.*\n---@class Transform: Component\n", stubs);
        Assert.Contains("---@param code? integer\nfunction Application.Quit(code) end", stubs, StringComparison.Ordinal);
        Assert.DoesNotContain("@summary", stubs, StringComparison.Ordinal);
    }
}
