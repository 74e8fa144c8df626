-- Shows the fights that the server reports. Emits "BLOW_LANDED" (target, blow) as a blow lands, "ACTOR_CHANGED" as health is
-- seen to change, and "DEFEATED" (loser, winner).
local actors = require "world.actors"
local camera = require "world.camera"
local effects = require "world.effects"
local events = require "core.events"
local net = require "core.net"
local skills = require "world.skills"

local blows = {}

local sounds, battle = CSoundsManager.getInstance(), CBattleManager.getInstance()

-- How long one who fell is seen down at the least, however soon after the fall was shown the server raised him.
local SECONDS_DOWN = 3

local function rise(actor, health)
    if actor.isDown then effects.celebrate(actor) end
    actor.health, actor.isDown, actor.risesTo = health, false, nil
    actor:pose()
    events.emit("ACTOR_CHANGED", actor)
end

-- Takes the first mesh of an effect from its colour to clear, over as long as the spell lasts.
local function fadeOut(effect, color, seconds)
    local mesh = effect and effect.Owner:GetComponentBelow(MeshRenderer, false)
    if not mesh then return end
    local fade = mesh.Owner:GetComponent(CMeshrendererFadeInOut) or mesh.Owner:AddComponent(CMeshrendererFadeInOut)
    fade:Fade(color, Color(color.r, color.g, color.b, 0), seconds, "_TintColor")
end

-- Begins a blow's clip, with its sound and effect.
function blows.swing(attacker, target, skill)
    attacker:face(target)
    attacker:act(skill.clip)
    if skill.sound then sounds:playSound(skill.sound) end
    if skill.effect then
        local effect = effects.play(skill.effect, { delay = 0.18 }, attacker.avatar.Transform)
        if skill.fades then fadeOut(effect, skill.fades.color, skill.fades.seconds) end
    end
end

local function land(attacker, target, blow)
    effects.showDamage(attacker, target, blow.damage, blow.critical == 1)
    effects.play("efx_hit", { pos = target.avatar.hookTransform.Position })
    sounds:playSound("wav_2_hit")
    if target.isMonster then target.avatar.HitColorMotion:SetEffect(true) end
    if attacker.isHero and blow.critical == 1 then camera.shake() end
    events.emit("BLOW_LANDED", target, blow)
    events.emit("ACTOR_CHANGED", target)

    if blow.health == 0 and not target:isAlive() then
        target.isDown = true
        target.avatar.moveMotion:setStay()
        target:stopActing()
        sounds:playSound("wav_2_death")
        events.emit("DEFEATED", target, attacker)
        target.downSince = Time.Now
        TimeManager.RunAfterTime(SECONDS_DOWN, function()
            if target.risesTo and not target.isGone then rise(target, target.risesTo) end
        end)
    elseif target.clip == "idle" and target.isMonster then
        target:act("hit")
    end
end

-- The host calls this when a blow's wait is over, keeping half a second between blows that crowd in so that each can be followed.
battle_aoi = {}

function battle_aoi.Damage(hit)
    if not (hit.attacker.isGone or hit.target.isGone) then land(hit.attacker, hit.target, hit.blow) end
end

net.on("struck", function(blow)
    local attacker, target, skill = actors.all[blow.attacker], actors.all[blow.target], skills[blow.skill]
    if not (attacker and target) then return end
    target.health = blow.health

    -- The hero's blow was sent at the moment when it landed. Anyone else's has yet to be shown from its start.
    if not attacker.isHero and attacker.clip ~= skill.clip then blows.swing(attacker, target, skill) end
    local wait = attacker.isHero and 0 or skill.lands
    if skill.flies then wait = wait + effects.shoot(attacker, target, wait) end
    battle:SetDamageList({ attacker = attacker, target = target, blow = blow }, wait)
end)

-- Blows are shown some time after the server has dealt them, the longer the more crowd in: a fall that is still to be shown is
-- shown first, and the rise no sooner than SECONDS_DOWN after it.
actors.onMessage("healed", function(actor, healing)
    local fallToShow = actor.health == 0 and not actor.isDown
    if fallToShow or (actor.isDown and actor.downSince and Time.Now < actor.downSince + SECONDS_DOWN) then
        actor.risesTo = healing.health
    else
        rise(actor, healing.health)
    end
end)

return blows
