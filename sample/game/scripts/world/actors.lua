-- Everyone in the hero's place, kept as the server tells. Emits "ACTOR_ADDED", "ACTOR_CHANGED", "ACTOR_REMOVED" and "HERO_APPEARED".
local Actor = require "world.actor"
local effects = require "world.effects"
local events = require "core.events"
local map = require "world.map"
local net = require "core.net"
local player = require "player"

local actors = {
    all = {},   -- by uid
    hero = nil, -- nil between places
}

local avatars = CAvatarManager.getInstance()

function actors.add(description)
    local actor = Actor.new(description, description.uid == player.uid)
    actors.all[actor.uid] = actor
    actors.hero = actor.isHero and actor or actors.hero
    events.emit("ACTOR_ADDED", actor)
    return actor
end

local function remove(actor)
    actors.all[actor.uid] = nil
    events.emit("ACTOR_REMOVED", actor)
    actor:remove()
end

function actors.clear()
    for _, actor in pairs(actors.all) do
        remove(actor)
    end
    actors.hero = nil
    avatars:ClearAllAvatarsImmediate()
end

-- The living monster nearest to the hero, within a range.
function actors.nearestMonster(range, except)
    local nearest
    for _, actor in pairs(actors.all) do
        local distance = map.distance(actor:position(), actors.hero:position())
        if actor.isMonster and actor:isAlive() and actor ~= except and distance < range then
            nearest, range = actor, distance
        end
    end
    return nearest
end

-- Listens for a message about someone. One about a stranger is a late word from the place that the hero has left.
function actors.onMessage(name, listener)
    net.on(name, function(message)
        local actor = actors.all[message.uid]
        if actor then listener(actor, message) end
    end)
end

local function dress(actor, looks)
    if looks.form ~= actor.form then effects.play("efx_death", { pos = actor:position() }) end
    actor:dress(looks)
    events.emit("ACTOR_CHANGED", actor)
end

net.on("appear", function(description)
    description.x, description.z = description.x / 100, description.z / 100
    if description.uid == player.uid then
        events.emit("HERO_APPEARED", actors.add(description))
    elseif actors.hero then
        description.yaw = math.random(360)
        actors.add(description)
        if description.kind == "player" then print(description.name .. " is here.") end
    end
end)

actors.onMessage("vanish", function(actor)
    effects.play("efx_death", { pos = actor:position() })
    remove(actor)
end)

actors.onMessage("moved", function(actor, move)
    actor.avatar.moveMotion.moveSpeed = move.speed
    avatars:MoveAvatar(actor.uid, Vector3(move.x, 0, move.z), 0, map.isSecondSpace())
end)

actors.onMessage("dressed", dress)

events.on("LOOKS_CHANGED", function()
    if actors.hero then dress(actors.hero, player) end
end)

-- The host tells when someone else starts or stops moving.
local function pose(uid)
    if actors.all[uid] then actors.all[uid]:pose() end
end
ava_action = { RunWithOther = pose, IdleWithOther = pose, RideRunWithOther = pose, RideIdleWithOther = pose }

return actors
