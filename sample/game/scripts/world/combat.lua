-- The hero's side of a fight: choosing a target, closing in on it and using skills.
-- Emits "TARGET_CHANGED" (actor or nil) and "SKILL_USED" (name, cooldown).
local actors = require "world.actors"
local blows = require "world.blows"
local effects = require "world.effects"
local events = require "core.events"
local map = require "world.map"
local net = require "core.net"
local player = require "player"
local skills = require "world.skills"
local walking = require "world.walking"

local combat = {
    target = nil,
}

local SIGHT = 22
local SECONDS_BETWEEN_PATHS = 0.4

-- The golem does not walk up to a target this near: he charges, and lands this far short of the blow's reach.
local CHARGE_REACH, CHARGE_SHORT = 7, 0.6

local ring        -- the effect under the target
local wanted      -- the name of the skill to use next; after any skill he goes on slashing
local swinging    -- the "attack" message of the blow under way
local readyAt, nextPathAt = {}, 0

function combat.select(actor)
    if actor == combat.target then return end
    if ring then ring:Recycle(true) end
    combat.target, wanted = actor, nil
    ring = actor and effects.play("efx_select", { isForce = true }, actor.avatar.Transform)
    events.emit("TARGET_CHANGED", actor)
end

function combat.selectNext()
    combat.select(actors.hero and actors.nearestMonster(SIGHT, combat.target) or combat.target)
end

-- Turns on the target, or without one on the nearest monster.
function combat.use(name)
    if not actors.hero or (name ~= "slash" and Time.Now < (readyAt[name] or 0)) then return end
    if not (combat.target and combat.target.isMonster) then combat.select(actors.nearestMonster(SIGHT)) end
    if combat.target then
        wanted = name
    else
        events.emit("NOTICE", "There is no monster near.")
    end
end

local function strike(hero, target, name)
    local skill = skills[name]
    if player.form == "stag" then player.setForm("") end
    readyAt[name], wanted = Time.Now + skill.cooldown, "slash"
    swinging = { target = target.uid, skill = name }
    hero:animation():getAnimation(skill.clip):addClipEvent("lands", "FIGHT_SEND", skill.lands)
    blows.swing(hero, target, skill)
    events.emit("SKILL_USED", name, skill.cooldown)
end

TimeManager.RunFrameEvery(1, function()
    local hero, target = actors.hero, combat.target
    if not (wanted and hero:isAlive() and target:isAlive()) or hero.isActing then return end

    local distance, reach = map.distance(hero:position(), target:position()), skills[wanted].reach
    if distance <= reach then
        walking.stop()
        if Time.Now >= (readyAt[wanted] or 0) then strike(hero, target, wanted) end
    elseif player.form == "golem" and distance <= CHARGE_REACH then
        walking.charge(target:position(), reach * CHARGE_SHORT)
    elseif Time.Now >= nextPathAt then
        nextPathAt = Time.Now + SECONDS_BETWEEN_PATHS
        walking.goTo(target:position())
    end
end)

events.on("FIGHT_SEND", function() net.send("attack", swinging) end)

events.on("STEERED", function() wanted = nil end)

-- A click selects, and a click on the selected monster attacks it.
events.on("AVATAR_SELECT", function(uid)
    local actor = actors.all[uid]
    if not actor or actor.isHero or not actor.maxHealth or not actor:isAlive() then return end
    if actor == combat.target and actor.isMonster then
        combat.use("slash")
    else
        combat.select(actor)
    end
end)

events.on("ACTOR_REMOVED", function(actor)
    if actor == combat.target or actor.isHero then combat.select(nil) end
end)

events.on("DEFEATED", function(loser, winner)
    if loser.isHero then
        player.setForm("")
        events.emit("NOTICE", winner.name .. " has knocked you out for a moment.")
    elseif winner.isHero then
        print("Defeated " .. loser.name .. ".")
        events.emit("NOTICE", "You have defeated " .. loser.name .. ".")
    end
    if loser == combat.target or loser.isHero then combat.select(nil) end
end)

net.on("looted", function() CSoundsManager.getInstance():playSound("wav_2_pickup") end)

return combat
