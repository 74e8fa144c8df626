/*
 * Covers the bridge between the game and its Lua state: direct calls by name, events that are
 * queued and handed to HandleEvent on the next frame, scheduled callbacks, and restarts of the
 * state. A test starts a game with a script, acts through CLuaManager or through more Lua, and
 * advances frames by hand, so that what happens in which frame can be checked exactly. A recurring
 * rule is that a failing script costs one logged error and the frames go on.
 */
using Waystone.Client.Foundation;
using Waystone.Client.Script;
using Waystone.Engine.Loop;
using Waystone.Testing;

namespace Waystone.Client.Tests.Script;

public class CLuaManagerTests
{
    /// <summary>
    /// Looked up at each use, not kept in a field, because a test starts a game of its own and the
    /// instance must belong to that one.
    /// </summary>
    private static CLuaManager Scripts => CLuaManager.getInstance();

    /// <summary>
    /// The shape of the result depends on how many values the function returns: none gives null,
    /// one gives the bare value (an integer arrives as a long, hence 42L), and several give an
    /// array in which nil is null.
    /// </summary>
    [Fact]
    public void Calls_by_name_give_nothing_one_value_or_all_of_them()
    {
        using var game = TestGame.Start("""
            calls = { none = function() end, one = function(x) return x * 2 end, two = function(x) return x, "b" end }
            """);

        Assert.Null(Scripts.callFunctionByName("calls.none", 1));
        Assert.Equal(42L, Scripts.callFunctionByName("calls.one", 21));
        Assert.Equal(new object?[] { null, "b" }, Scripts.callFunctionByName("calls.two", null));
    }

    [Theory]
    [InlineData("absent.table.name", 1, "Can not find the lua function :absent.table.name")]
    [InlineData("number", 3, "error fun : number")]
    [InlineData("raises", 1, "main.lua:2: broken")]
    [InlineData("requires", 1, "main.lua:3: module 'no.such' not found")]
    [InlineData("passes", 1, "main.lua:4:")]
    [InlineData("throws", 1, "main.lua:5:")]
    public void A_call_that_fails_is_logged_and_the_game_goes_on(string function, int lines, string firstLine)
    {
        using var game = TestGame.Start("""
            number = 5
            function raises() error("broken") end
            function requires() require "no.such" end
            function passes() Util.Band({}, 1) end
            function throws() Util.HexToColor("red") end
            function fine() return "fine" end
            """);

        Assert.Null(Scripts.callFunctionByName(function, null));

        var errors = game.Log.TakeErrors();
        Assert.Equal(lines, errors.Count);
        Assert.Contains(firstLine, errors[0]);
        // The state must still be usable after the failure, with nothing left over that disturbs
        // the next call.
        Assert.Equal("fine", Scripts.callFunctionByName("fine", null));
    }

    /// <summary>
    /// Runs five kinds of failure in turn, some raised in Lua and some in bound .NET code, so that
    /// a leak in either shows as growth. The index i % 5 + 1 gives each kind a fifth of the calls,
    /// 40,000 of 200,000.
    /// </summary>
    [Fact]
    public void Two_hundred_thousand_failures_each_name_their_line_and_leave_memory_flat()
    {
        using var game = TestGame.Start("""
            lamp = SceneObject("lamp") place = lamp.Transform lamp:DestroyNow()
            failures = {
                function() error("broken") end,
                function() require "no.such" end,
                function() Util.Band({}, 1) end,
                function() return place.Position end,
                function() Util.HexToColor("red") end,
            }
            function fail(count)
                local located = 0
                for i = 1, count do
                    local _, message = pcall(failures[i % #failures + 1])
                    if message:find("^main.lua:%d+: ") then located = located + 1 end
                end
                collectgarbage()
                return located
            end
            """);
        (long Managed, double Script) MemoryAfter(int failures)
        {
            // fail returns how many messages began with the script's name and a line, so equality
            // means that no failure lost its location.
            Assert.Equal(failures, game.Read<int>($"fail({failures})"));
            return (GC.GetTotalMemory(forceFullCollection: true), game.Read<double>("collectgarbage('count')"));
        }

        // The first 20,000 failures warm up caches and buffers; only growth beyond that level
        // counts. The margins are 1 MiB of managed memory and 64 KiB of script memory, since
        // collectgarbage('count') is in KiB.
        var before = MemoryAfter(20_000);
        var after = MemoryAfter(200_000);
        game.Step();

        Assert.InRange(after.Managed, 0, before.Managed + (1 << 20));
        Assert.InRange(after.Script, 0, before.Script + 64);
    }

    /// <summary>
    /// HandleEvent records an event before it may fail, so "second" appears in the list although
    /// its assert raises an error, and "third" shows that the rest of the queue is still delivered.
    /// </summary>
    [Fact]
    public void Events_arrive_in_order_past_a_failure_and_one_queued_by_a_handler_waits_a_frame()
    {
        using var game = TestGame.Start("""
            heard = {}
            function HandleEvent(id, payload)
                heard[#heard + 1] = id .. ":" .. tostring(payload)
                if id == "first" then print("queue") end
                assert(id ~= "second")
            end
            """);
        // Printing from the handler of "first" queues "late" while the queue is being delivered.
        // It must wait for the next step; otherwise a handler that queues its own event could keep
        // a frame from ending.
        game.Lua!.Print = _ => Scripts.callLuaFunc("late", null);

        Scripts.callLuaFunc("first", 1);
        Scripts.callLuaFunc("second", "two");
        Scripts.callLuaFunc("third", true);
        game.Step();
        Assert.Equal(["first:1", "second:two", "third:true"], game.Read<string[]>("heard"));
        Assert.Single(game.Log.TakeErrors());

        game.Step();
        Assert.Equal("late:nil", game.Read<string>("heard[4]"));
    }

    [Fact]
    public void A_steady_frame_with_events_and_schedules_allocates_nothing()
    {
        using var game = TestGame.Start("""
            function HandleEvent() end
            TimeManager.RunFrameEvery(1, HandleEvent)
            TimeManager.RunTimeEvery(0, HandleEvent)
            """);
        // Counts the managed bytes that this thread allocates while 100 events are queued and one
        // frame delivers them along with the two schedules.
        long BytesOfPass()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                Scripts.callLuaFunc("event", "payload");
            }
            game.Step();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The smallest of ten passes is taken, because early ones may allocate once for growing
        // buffers or first-time setup. A cost paid in each frame would show in the minimum too.
        Assert.Equal(0, Enumerable.Range(0, 10).Min(_ => BytesOfPass()));
    }

    /// <summary>
    /// The body stands on the third line of the script below, which is why the time limit's message
    /// names main.lua:3.
    /// </summary>
    [Theory]
    [InlineData("scriptSecondsLimit", 0.2, "while true do end", "main.lua:3: stopped after running for more than 0.2 seconds")]
    [InlineData("scriptMemoryLimit", 64, "local t = {} for i = 1, 1e9 do t[i] = {} end", "not enough memory")]
    public void A_callback_that_runs_away_is_stopped_by_its_setting_and_the_frames_go_on(string setting, double limit, string body, string error)
    {
        using var game = TestGame.Start(new GameSetup($"""
            frames = 0 TimeManager.RunFrameEvery(1, function() frames = frames + 1 end)
            TimeManager.RunAfterFrame(1, function()
            {body} end)
            """) { Settings = { [setting] = limit } });

        game.Step(3);

        Assert.Contains(error, Assert.Single(game.Log.TakeErrors()));
        // The counter reaches 3 after three steps, so it also ran in the frame in which the other
        // callback was stopped.
        Assert.Equal(3, game.Read<int>("frames"));
    }

    [Fact]
    public void A_million_tasks_for_the_next_frame_run_in_order_and_those_that_they_give_a_frame_later()
    {
        // Lua evaluates the right side of "inOrder, ran = ..." before assigning, so ran + 1 == i
        // compares with the previous task's number. One task out of turn makes inOrder false for
        // good.
        using var game = TestGame.Start("""
            ran, inOrder, later = 0, true, 0
            local scripts = CLuaManager.getInstance()
            local function again() later = later + 1 end
            for i = 1, 1000000 do
                scripts:doTaskNextFrame(function()
                    inOrder, ran = inOrder and ran + 1 == i, i
                    if i == 1000000 then scripts:doTaskNextFrame(again) end
                end)
            end
            """);
        Assert.Equal(0, game.Read<int>("ran"));

        game.Step();
        // The last task queues another one while the tasks are running. It is absent after this
        // step and the next and runs in the third, so tasks added during a run don't join it.
        Assert.Equal((1_000_000, true, 0), (game.Read<int>("ran"), game.Read<bool>("inOrder"), game.Read<int>("later")));
        game.Step();
        Assert.Equal(0, game.Read<int>("later"));
        game.Step();
        Assert.Equal(1, game.Read<int>("later"));
    }

    [Fact]
    public void A_task_for_the_next_frame_waits_for_two_frame_ends()
    {
        // Queued between two steps, the task is still waiting after the first and has run after
        // the second. Comparing with true turns an unset global into false instead of nil.
        using var game = TestGame.Start();

        game.Run("CLuaManager.getInstance():doTaskNextFrame(function() done = true end)");
        game.Step();
        Assert.False(game.Read<bool>("done == true"));
        game.Step();
        Assert.True(game.Read<bool>("done == true"));
    }

    [Fact]
    public void After_a_restart_of_the_scripts_the_old_state_s_callbacks_do_nothing()
    {
        using var game = TestGame.Start("function main() print('main') end");
        // Leaves one callback with each of four schedulers, then asks for a restart twice in a
        // row. A callback kept beyond its state would print "stale".
        game.Run("""
            local function stale() print("stale") end
            TimeManager.RunAfterFrame(3, stale)
            TimeManager.RunAfterTime(0.5, stale)
            CMainwork.getInstance():Coroutine("WaitForSeconds", stale, { 0.5 })
            CLuaManager.getInstance():doTaskNextFrame(stale)
            leftover = true
            CLuaManager.getInstance():reInitLua()
            CLuaManager.getInstance():reInitLua()
            """);

        game.Step();
        // At this point the old state is gone and the new one isn't there yet, so the event is
        // dropped with the one warning expected below.
        Scripts.callLuaFunc("dropped", null);
        // A full second outlasts the delays of 0.5 seconds and the three frames, so a surviving
        // callback would have had its chance to run.
        game.StepSeconds(1);

        Assert.Equal(["main", "main"], game.Log.Lines.Where(line => line is "main" or "stale"));
        Assert.Equal(["m_luastate is null, callfunction returned;"], game.Log.Warnings);
        Assert.True(game.Read<bool>("leftover == nil"));
    }

    [Fact]
    public void A_script_may_destroy_the_object_that_carries_its_own_state()
    {
        using var game = TestGame.Start("function quit() print('destroy') return 'returned' end");
        // The hook runs while quit is still executing, between its print and its return. The
        // object that carries the state is destroyed there at once, so the call has to unwind
        // without touching freed memory.
        game.Lua!.Print = _ => CCamera.getInstance().Owner.DestroyNow();

        Scripts.callFunction("quit");
        game.Step(2);

        Assert.Null(game.Lua);
        Assert.Null(Application.ExitCode);
    }
}
