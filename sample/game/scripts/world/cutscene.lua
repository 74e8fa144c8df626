-- The cutscene at the waystone, and what its clips ask of the game: the scene alone on the screen with the words beneath it, the
-- stone's shine, a made-up traveller and the journey to the isle. It plays the first time the hero touches the vale's waystone, and
-- again on "/cutscene"; Escape skips it.
local actors = require "world.actors"
local effects = require "world.effects"
local events = require "core.events"
local keys = require "core.keys"
local map = require "world.map"
local places = require "world.places"
local player = require "player"
local travel = require "world.travel"
local View = require "core.view"

local cutscene = { isPlaying = false, hasPlayed = false }

local TELEPORTS = { [1] = "meadow", [2] = "isle", [3] = "ruin" }
local TRAVELLER = 9001
local SKIP_HINT = Application.IsPhone and "" or "[F2BD66]Esc[-] skip"

local playing -- the player of the cutscene that plays
local view -- what stands over it in place of the game's views

-- The game's views step aside ("CUTSCENE_BEGAN") while the cutscene shows, and come back ("CUTSCENE_ENDED") however it ends.
local function showScene(canSkip)
    if view then return end
    keys.hold(true)
    view = View.open("ui_cutscene")
    view:setText("ui_words", "")
    view:setText("ui_skip", SKIP_HINT)
    view:setShown("ui_skip", canSkip and SKIP_HINT ~= "")
    cutscene.canSkip = canSkip
    events.emit("CUTSCENE_BEGAN")
end

local function showGame()
    if not view then return end
    view:close()
    view, cutscene.canSkip = nil, false
    keys.hold(false)
    events.emit("CUTSCENE_ENDED")
end

cs_behavior_ui = {
    __ShowUI = showScene,
    __CloseUI = showGame,
    __ShowDialogue = function(_, _, content, name)
        local speaker = name ~= "" and name or player.name
        if view then view:setText("ui_words", "[F2BD66]" .. speaker .. "[-]   " .. content) end
        events.emit("NOTICE", speaker .. ": " .. content) -- the chat keeps it, for when it is back
    end,
    __HideDialogue = function() if view then view:setText("ui_words", "") end end,
}

cs_behavior_avatar = {
    __CreateEfx = function(name, position) effects.play(name, { isForce = true, pos = position }) end,
    __TargetAround = function(uid, angle)
        if actors.all[uid] then actors.all[uid].avatar.moveMotion:setAngleDesireY(angle.y) end
    end,
    __TargetClean = function(uid) if actors.all[uid] then actors.all[uid]:remove() end end,
}

cs_behavior_request = {
    __RequestTel = function(id) if TELEPORTS[id] then travel.go(TELEPORTS[id]) end end,
}

-- A cutscene's made-up player comes in as a server's record would; here only the first of them matters.
aoi = {
    __ReAoiHandler = function(list)
        local record = list.aoilist[0]
        if record.type == AOI_EVENT.ADD_PLAYER and not actors.all[record.m_nPlayerID] then
            actors.add {
                uid = record.m_nPlayerID, kind = "player", name = "Traveller", x = record.m_pos.x, z = record.m_pos.z, yaw = 320,
                body = "body_1003", weapon = "weapon_1002", form = "",
            }
        end
    end,
}

local function over()
    playing, cutscene.isPlaying = nil, false
    cs_behavior_avatar.__TargetClean(TRAVELLER)
    showGame()
    print("The cutscene at the waystone is over.")
end

-- Plays it unless it plays already, or the hero is somewhere else than the vale.
function cutscene.play()
    if cutscene.isPlaying or map.place ~= places.meadow then return false end
    cutscene.isPlaying, cutscene.hasPlayed = true, true
    print("The cutscene at the waystone begins.")
    playing = CTimelineManager.GetInstance():Play("cs_waystone", over)
    if not playing then over() end
    return playing ~= nil
end

function cutscene.playFirstTime()
    return not cutscene.hasPlayed and cutscene.play()
end

-- Ends it at once, as the session's end does. Its clips that had begun and not ended leave what they showed, so it is cleared here.
function cutscene.stop()
    if not cutscene.isPlaying then return end
    if playing then playing.Owner:Destroy() end
    over()
end

-- A skipped cutscene still has its outcome: the journey it ends with.
function cutscene.skip()
    if not cutscene.canSkip then return end
    cutscene.stop()
    travel.go("isle")
end

TimeManager.RunFrameEvery(1, function()
    if cutscene.canSkip and Keyboard.WentDown(Key.Escape) then cutscene.skip() end
end)

return cutscene
