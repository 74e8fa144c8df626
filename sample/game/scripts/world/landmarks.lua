-- What the hero can do where he stands: touch the waystone, talk to the elder, open the chest.
local actors = require "world.actors"
local cutscene = require "world.cutscene"
local effects = require "world.effects"
local events = require "core.events"
local map = require "world.map"
local player = require "player"

local landmarks = {}

local WAYSTONE_REACH, PROP_REACH = 4.2, 2.8
local USE_HINT = Application.IsPhone and "tap the button that appears" or "press F"

local waystone = {
    text = "Touch the waystone",
    run = function() if not cutscene.playFirstTime() then events.emit("WAYSTONE_TOUCHED") end end,
}

local deeds = {
    elder = {
        text = "Talk to Elder Rowan",
        run = function(elder)
            elder:face(actors.hero)
            elder:act("talk")
            events.emit("NOTICE", "Elder Rowan: Welcome, " .. player.name .. "! Toadstools and boars are trampling our fields. "
                .. "When you tire of them, touch the waystone: it knows other places.")
        end,
    },
    chest = {
        text = "Open the chest",
        run = function(chest)
            chest.isUsedUp = true
            chest.avatar:GetComponent(ClipPlayer):Play("open")
            effects.celebrate(chest)
            player.gain("gold", 50)
            events.emit("NOTICE", "You find 50 gold.")
        end,
    },
}

-- The deed within reach, if any, and the actor that it concerns. While the cutscene plays there is none: the hero is not the
-- player's to steer then.
function landmarks.nearby()
    if not actors.hero or cutscene.isPlaying then return nil end
    local position = actors.hero:position()
    for _, prop in ipairs(map.place.props) do
        local actor = actors.all[prop.uid]
        if not actor.isUsedUp and map.distance(position, prop) < PROP_REACH then
            return deeds[prop.kind], actor
        end
    end
    return map.distance(position, map.place.waystone) < WAYSTONE_REACH and waystone or nil
end

function landmarks.use()
    local deed, actor = landmarks.nearby()
    if deed then deed.run(actor) end
end

events.on("GAME_ENTERED", function()
    events.emit("NOTICE", "Welcome to the vale! Walk up to Elder Rowan or to the waystone, and " .. USE_HINT .. ".")
end)

return landmarks
