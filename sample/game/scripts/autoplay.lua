-- Plays the game without a player: logs in and makes a tour of every place, with a fight in each, a change of the hour and of the
-- weather, and the cutscene at the waystone. Tests and benchmarks watch it.
local actors = require "world.actors"
local chat = require "ui.chat"
local combat = require "world.combat"
local cutscene = require "world.cutscene"
local events = require "core.events"
local landmarks = require "world.landmarks"
local login = require "ui.login"
local map = require "world.map"
local net = require "core.net"
local player = require "player"
local session = require "session"
local travel = require "world.travel"
local walking = require "world.walking"

local autoplay = {}

local victories = 0
events.on("DEFEATED", function(_, winner) victories = victories + (winner.isHero and 1 or 0) end)

local function waitFor(event)
    local hasCome = false
    events.once(event, function() hasCome = true end)
    repeat coroutine.yield() until hasCome
end

local function defeatMonster()
    local before = victories
    repeat
        if not combat.target then combat.select(actors.nearestMonster(math.huge)) end
        if combat.target then
            -- The last of these that is ready wins.
            for _, skill in ipairs { "slash", "whirl", "bolt" } do combat.use(skill) end
        end
        coroutine.yield()
    until victories > before
end

-- Everyone in the place, by uid, where and how well: what two replays of one tour must agree on.
local function census()
    local uids = {}
    for uid in pairs(actors.all) do uids[#uids + 1] = uid end
    table.sort(uids)
    for i, uid in ipairs(uids) do
        local actor = actors.all[uid]
        local position = actor:position()
        uids[i] = ("%d at %.3f %.3f with %s"):format(uid, position.x, position.z, tostring(actor.health))
    end
    return table.concat(uids, "; ")
end

local function visit(place)
    travel.go(place)
    waitFor("PLACE_ENTERED")
end

-- Walks up to the waystone and touches it, as a player would; the first touch plays the cutscene, which ends on the isle.
local function touchWaystone()
    local arrival = map.place.arrival
    combat.select(nil)
    if not landmarks.nearby() then assert(walking.goTo(map.ground(arrival.x, arrival.z)), "No way to the waystone") end
    repeat coroutine.yield() until walking.isStanding() and landmarks.nearby()
    landmarks.use()
    assert(cutscene.isPlaying, "The waystone played no cutscene")
    waitFor("PLACE_ENTERED")
    repeat coroutine.yield() until not cutscene.isPlaying
end

local function tour()
    waitFor("SERVERS_LISTED")
    login.play()
    waitFor("GAME_ENTERED")
    player.setForm("stag")
    defeatMonster()

    chat.command("/time 18")
    chat.command("/weather storm")
    player.wear("body_1002", "weapon_1002")
    touchWaystone()
    defeatMonster()

    player.setForm("golem")
    visit("ruin")
    defeatMonster()

    player.wear("body_1001", "weapon_1001")
    visit("meadow")
    net.close()
    print("The tour is over.")
    print("Last seen: " .. census())
end

-- After the tour it quits; or, with `forever`, goes back to the login, where main() starts it again.
function autoplay.start(forever)
    local routine = coroutine.create(function()
        tour()
        if forever then session.restart() else Application.Quit(0) end
    end)
    local function resume()
        if coroutine.status(routine) == "dead" then return end
        local succeeded, failure = coroutine.resume(routine)
        if not succeeded then
            Application.Quit(1)
            error(debug.traceback(routine, failure), 0)
        end
    end
    resume()
    TimeManager.RunFrameEvery(1, resume)
    events.on("CONNECTION_LOST", function() Application.Quit(1) end)
end

return autoplay
