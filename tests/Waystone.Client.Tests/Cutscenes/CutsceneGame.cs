/*
 * Sets up the games that the cutscene tests run in. Start puts the recording script and the
 * cutscenes' JSON into one setup and starts a game from it, Cutscene builds that JSON from tracks
 * and child objects, and Calls reads back what the script recorded. The text that the recorder
 * writes for each call is what tests compare, so a change to its format changes their expected
 * strings.
 */
using Waystone.Testing;
using Waystone.Testing.Characters;

namespace Waystone.Client.Tests.Cutscenes;

/// <summary>
/// A game with avatars whose script tables of the cutscene clips write every call, with its arguments, into "calls", and whose
/// "Play(name)" starts a cutscene with a callback that notes "finished".
/// </summary>
internal static class CutsceneGame
{
    /// <summary>
    /// The metatable answers any name with a recording function, so a clip that calls an unexpected
    /// function shows up in the list instead of failing. Arguments are counted with select, which
    /// keeps a nil in the middle. Reading a member that a userdata lacks may raise an error, hence
    /// the pcalls, and z is tried before y because a vector with three parts has both. An item with
    /// id 9 and count 2 is written as 9x2. The aoi handler writes out the first entry of its list
    /// and ends with the list's count.
    /// </summary>
    private const string Recorder = """
        calls = {}
        local function show(v)
          local t = type(v)
          if t == 'number' then return math.type(v) == 'integer' and tostring(v) or string.format('%g', v) end
          if t == 'table' then
            local parts = {} for _, item in ipairs(v) do parts[#parts + 1] = show(item) end
            return '{' .. table.concat(parts, ',') .. '}'
          end
          if t ~= 'userdata' then return tostring(v) end
          local hasZ, z = pcall(function() return v.z end)
          if hasZ and z ~= nil then return string.format('(%g,%g,%g)', v.x, v.y, z) end
          local hasY, y = pcall(function() return v.y end)
          if hasY and y ~= nil then return string.format('(%g,%g)', v.x, y) end
          local hasCount, count = pcall(function() return v.Count end)
          if hasCount and count then
            local parts = {} for i = 0, count - 1 do parts[#parts + 1] = show(v[i]) end
            return '{' .. table.concat(parts, ',') .. '}'
          end
          local hasId, id = pcall(function() return v.id end)
          if hasId and id then return id .. 'x' .. v.count end
          return tostring(v)
        end
        local function record(module)
          return setmetatable({}, { __index = function(_, name)
            return function(...)
              local parts = { name }
              for i = 1, select('#', ...) do parts[#parts + 1] = show((select(i, ...))) end
              calls[#calls + 1] = table.concat(parts, ' ')
            end
          end })
        end
        cs_behavior_avatar, cs_behavior_ui, cs_behavior_request = record(), record(), record()
        aoi = { __ReAoiHandler = function(data)
          local r = data.aoilist[0]
          local pairs_ = {}
          for i = 0, r.m_vecAttr.Count - 1 do pairs_[#pairs_ + 1] = r.m_vecAttr[i].attrkey .. '>' .. r.m_vecAttr[i].attrvalue end
          local where = r.type == 1 and string.format('(%g,%g,%g)', r.m_pos.x, r.m_pos.y, r.m_pos.z) or ('type' .. r.m_nType)
          calls[#calls + 1] = table.concat({ 'aoi', r.type, r.type == 1 and r.m_nPlayerID or r.m_nAvatarID, where,
            table.concat(pairs_, ','), data.aoilist.Count }, ' ')
        end }
        cutscenes = CTimelineManager.GetInstance()
        function Play(name) return cutscenes:Play(name, function() calls[#calls + 1] = 'finished' end) end

        """;

    /// <summary>
    /// The keys are the names that Play takes: "cs_walk" becomes assets/cs_walk.json. The files
    /// have to be in the setup before the game starts, as the statements may play a cutscene at
    /// once.
    /// </summary>
    public static TestGame Start(Dictionary<string, string> cutscenes, string statements = "")
    {
        var setup = TestAvatars.Setup(Recorder);
        foreach (var (name, json) in cutscenes)
        {
            setup.Files[$"assets/{name}.json"] = json;
        }
        return TestAvatars.Start(statements, setup);
    }

    /// <summary>A cutscene's object tree: its player and director, its tracks, and further objects such as paths and cameras.</summary>
    public static string Cutscene(string tracks, string children = "", double? duration = null) => $$"""
        {
          "components": [
            { "type": "Director", "Sequence": { {{(duration is { } length ? $"\"Duration\": {length}," : "")}} "Tracks": [{{tracks}}] } },
            { "type": "PlayableControl" }],
          "children": [{{children}}]
        }
        """;

    /// <summary>
    /// Reading takes the calls away, so each check sees those made since the one before.
    /// </summary>
    public static string Calls(this TestGame game) => game.TakeList("calls");
}
