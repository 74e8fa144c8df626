using Waystone.Client.Script;
using Waystone.Testing;

namespace Waystone.Client.Tests.Script;

public class CLuaManagerTests
{
    [Fact]
    public void Calls_by_name_give_nothing_one_value_or_all_of_them()
    {
        using var game = TestGame.Start("""
            calls = { none = function() end, one = function(x) return x * 2 end, two = function(x) return x, "b" end }
            """);
        var scripts = CLuaManager.getInstance();

        Assert.Null(scripts.callFunctionByName("calls.none", 1));
        Assert.Equal(42L, scripts.callFunctionByName("calls.one", 21));
        Assert.Equal(new object?[] { null, "b" }, scripts.callFunctionByName("calls.two", null));
    }
}
