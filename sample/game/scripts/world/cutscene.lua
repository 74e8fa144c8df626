-- The cutscene at the waystone, and what its clips ask of the game: dialogue in the chat, the stone's shine, a made-up traveller
-- and the journey to the isle. It plays the first time the hero touches the vale's waystone, and again on "/cutscene".
local actors = require "world.actors"
local effects = require "world.effects"
local events = require "core.events"
local map = require "world.map"
local places = require "world.places"
local player = require "player"
local travel = require "world.travel"

local cutscene = { isPlaying = false, hasPlayed = false }

local TELEPORTS = { [1] = "meadow", [2] = "isle", [3] = "ruin" }

cs_behavior_ui = {
    __ShowDialogue = function(_, _, content, name)
        events.emit("NOTICE", (name ~= "" and name or player.name) .. ": " .. content)
    end,
    __HideDialogue = function() end,
}

cs_behavior_avatar = {
    __CreateEfx = function(name, position) effects.play(name, { isForce = true, pos = position }) end,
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

-- Plays it unless it plays already, or the hero is somewhere else than the vale.
function cutscene.play()
    if cutscene.isPlaying or map.place ~= places.meadow then return false end
    cutscene.isPlaying, cutscene.hasPlayed = true, true
    print("The cutscene at the waystone begins.")
    CTimelineManager.GetInstance():Play("cs_waystone", function()
        cutscene.isPlaying = false
        print("The cutscene at the waystone is over.")
        cs_behavior_avatar.__TargetClean(9001)
    end)
    return true
end

function cutscene.playFirstTime()
    return not cutscene.hasPlayed and cutscene.play()
end

return cutscene
