/*
 * Composes the Lua stubs of the API reference and checks the text in two ways: by running it in a
 * fresh Lua state, and by matching exact lines of its annotations. Each test composes a text of
 * its own, so neither depends on the other.
 */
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

        // Running the stubs must leave real globals behind, not only annotations in comments.
        Assert.True(state.Evaluate<bool>("return TimeManager.RunAfterFrame ~= nil and LogType.Warning ~= nil"));
        Assert.Matches(@"\n--- \w.*\n---@class Transform: Component\n", stubs);
        Assert.Contains("---@param code? integer\nfunction Application.Quit(code) end", stubs, StringComparison.Ordinal);
        Assert.DoesNotContain("@summary", stubs, StringComparison.Ordinal);
        Assert.Contains("---@field keyLabelColor GuiStyle\n", stubs, StringComparison.Ordinal);
    }

    [Fact]
    public void A_member_keeps_its_own_summary_beside_borrowed_parameters_and_no_parameter_takes_the_name_self()
    {
        var stubs = ApiReference.Compose();

        Assert.Contains(
            "--- Circles the target once, at so many degrees a second.\n--- `dir`: 1 is clockwise from above, -1 the other way.\n"
            + "---@param self_ CAvatar\n",
            stubs,
            StringComparison.Ordinal);
        // The colon already gives a Lua method a hidden self, which a parameter of that name would
        // shadow, hence self_.
        Assert.Contains("function CAvatarBehavior:RotateAroundCircle(self_, target, speed, dir, onFinish) end", stubs, StringComparison.Ordinal);
        Assert.DoesNotContain("---@param self ", stubs, StringComparison.Ordinal);
    }
}
