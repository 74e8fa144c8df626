/*
 * Checks how values change form between Lua and the host, and who owns them afterwards. Most cases
 * run a script that passes values through the sample Calls class and compare the results as text
 * through Show. Value types are copied on each crossing, whereas class instances keep one identity
 * and are held by the state only while a script refers to them. The tests on allocation, identity
 * and collection drive State directly, because their results depend on when garbage is collected.
 */
using Waystone.Lua.Tests.Samples;

namespace Waystone.Lua.Tests;

public sealed class ConversionTests : ScriptFixture
{
    /// <summary>
    /// The number 9007199254740993 is 2^53 + 1, which a double cannot hold, so it shows that
    /// integers do not pass through floating point. A float such as 3.0 is still taken as an
    /// integer because it has no fraction. The bytes 0 and 255 must survive unchanged, though they
    /// are not valid UTF-8 text.
    /// </summary>
    [Theory]
    [InlineData("return Calls.SameLong(9007199254740993), Calls.SameId(4294967295), Calls.SameId(3.0)", "9007199254740993, 4294967295, 3")]
    [InlineData("return Calls.Half(6), Calls.Half(3)", "3, 1.5")]
    [InlineData(@"return Calls.Reversed('a\0\255') == '\255\0a', Calls.Reversed({ 97, 98 })", "true, ba")]
    [InlineData("return table.concat(Calls.Words('a b c'), '-')", "a-b-c")]
    [InlineData(
        "return Calls.Kind(1), Calls.Kind(1.5), Calls.Kind(''), Calls.Kind(true), Calls.Kind()",
        "Int64, Double, String, Boolean, null")]
    [InlineData(
        "return Calls.Kind({}), Calls.Kind(print), Calls.Kind(Vector3()), Calls.Kind(Wolf())",
        "LuaTable, LuaFunction, Vector3, Wolf")]
    [InlineData("for _, v in ipairs { {}, print, io.stdout, Wolf(), Vector3(1, 2, 3) } do assert(Calls.Same(v) == v) end return 1", "1")]
    [InlineData("return Calls.Walk { { 1, 2 }, { 0.5 } }", "3;0.5")]
    public void Values_cross_both_ways(string script, string expected) => Assert.Equal(expected, Show(script));

    /// <summary>
    /// Assigning v to c.Position stores a copy, so setting v.x to 2 afterwards leaves the creature
    /// at 1. In the first case, (1, 2, 3) * 2 plus (0, 2, 0) is (2, 6, 6), which negated and halved
    /// gives (-1, -3, -3).
    /// </summary>
    [Theory]
    [InlineData(
        "local v = -(Vector3(1, 2, 3) * 2 + 2 * Vector3.up) / 2 return v.x, v.y, v.Z, v == Vector3(-1, -3, -3)",
        "-1, -3, -3, true")]
    [InlineData(
        "local v = Vector3(0, 0, 5) return v.normalized.z, v:Sum(), (v % 3).z, v:Dot(Vector3.All(2)), v == Wolf()",
        "1, 5, 2, 10, false")]
    [InlineData("local c, v = Creature(), Vector3() v.x = 1 c.Position = v v.x = 2 return c.Position.x, v.x", "1, 2")]
    [InlineData(
        "local a = Waypoint('a', 1) local b = Calls.Same(a) b.Order = 2 return a.Order, b.Order, a == Waypoint('a', 1)",
        "1, 2, true")]
    public void Value_types_are_copies_with_arithmetic(string script, string expected) => Assert.Equal(expected, Show(script));

    /// <summary>
    /// Host lists count from 0, unlike Lua tables: l[0] replaces 'a' and l[1] is still 'b', and
    /// pairs yields 0, 7, 1, 8, hence "0718". ListInt(5) sets a capacity and not a length, so the
    /// list is empty.
    /// </summary>
    [Theory]
    [InlineData("local l = Calls.Pack { 'a', 'b' } l[0] = Creature('c') return l.Count, #l, l[0].Name, l[1].Name", "2, 2, c, b")]
    [InlineData("local l = ListInt { 1, 3 } l:Add(2) l:Sort(function(a, b) return b - a end) return table.unpack(l:ToArray())", "3, 2, 1")]
    [InlineData("local s = '' for i, n in pairs(ListInt { 7, 8 }) do s = s .. i .. n end return s, Calls.Pick(ListInt(5))", "0718, 0 ints")]
    [InlineData("local m = Calls.Doubled { a = 1 } m.b = 5 return m.a, m.b, m.c, m.Count, m:TryGetValue('a')", "2, 5, nil, 2, true, 2")]
    [InlineData("for k, v in pairs(Calls.Doubled(Calls.Doubled { a = 1 })) do return k, v end", "a, 4")]
    public void Lists_and_maps_work_whether_or_not_their_type_is_registered(string script, string expected) =>
        Assert.Equal(expected, Show(script));

    [Fact]
    public void Short_texts_that_a_script_hands_over_again_and_again_are_made_once_and_long_ones_each_time()
    {
        var creature = new Creature();
        Run("""
            function Name(c, text, times) for _ = 1, times do c.Name = text end end
            function Names(c, times) for _ = 1, times do c.Name = 'ui_hud' c.Name = 'ui_use/text' end end
            """);
        // What a thousand more turns of a loop allocate, beside the call's own costs.
        long Allocated(string function, params object[] arguments)
        {
            long Turns(int times)
            {
                // An unmeasured first call takes the costs that arise only once, so that they do
                // not show up in the second.
                State.Call(function, [.. arguments, times]);
                var before = GC.GetAllocatedBytesForCurrentThread();
                State.Call(function, [.. arguments, times]);
                return GC.GetAllocatedBytesForCurrentThread() - before;
            }
            // Both runs carry the same fixed cost for the call and its argument array, so the
            // difference leaves just the extra thousand turns.
            return Turns(2000) - Turns(1000);
        }

        Assert.Equal(0, Allocated("Names", creature));
        Assert.Equal("ui_use/text", creature.Name);
        var longText = new string('x', 100);
        // A .NET string of 100 characters takes over 200 bytes, so a thousand new ones go well
        // past this bound of 100,000.
        Assert.True(Allocated("Name", creature, longText) > 1000 * 100);
        Assert.Equal(longText, creature.Name);
    }

    [Fact]
    public void An_object_has_one_identity_and_is_held_only_while_a_script_holds_it()
    {
        var creature = new Creature();
        Run("seen = {} function Meet(c) seen[c] = (seen[c] or 0) + 1 return seen[c] end");
        State.Call("Meet", creature);
        // The collection between the two calls must not replace the userdata that keys the table.
        // A fresh one would miss the entry, and the second call would return 1 instead of 2.
        State.CollectGarbage();
        State.CallForResult("Meet", [creature], out var meetings);

        Assert.Equal(2L, meetings);
        Assert.Same(creature, Assert.Single(State.HeldObjects));

        Run("seen = nil");
        State.CollectGarbage();
        Assert.Empty(State.HeldObjects);
    }

    [Fact]
    public void An_object_handed_over_again_while_its_userdata_awaits_collection_stays_usable()
    {
        // The keeper holds the friend on the host's side throughout, so only the userdata dies.
        // Releasing the old one must not break the new one that the finalizer has just stored in
        // "again".
        Run("""
            local keeper = Creature()
            keeper.Friend = Creature('Ann')
            -- Finalizers run latest first, so this one asks for the friend just before the friend's old userdata is released.
            local old = keeper.Friend
            local probe = setmetatable({}, { __gc = function() again = keeper.Friend end })
            old, probe = nil, nil
            collectgarbage()
            assert(again.Name == 'Ann' and again == keeper.Friend)
            """);
    }

    [Fact]
    public void A_destroyed_object_is_nil_when_handed_over_and_none_where_none_is_allowed()
    {
        Run("ann, gone = Creature('Ann'), Creature() ann.Friend = gone gone.IsDestroyed = true");

        // A destroyed object reads as nil when the host returns it, yet the script's own reference
        // still answers IsDestroyed and prints as destroyed. Notice accepts a missing creature, so
        // it receives none instead of raising an error.
        Assert.Equal(
            "nil, true, destroyed Creature, Ann sees nothing",
            Show("return ann.Friend, gone.IsDestroyed, gone, ann:Notice(gone)"));
    }
}
