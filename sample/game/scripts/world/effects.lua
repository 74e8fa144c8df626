-- Effects, and the numbers that float up in a fight.
local events = require "core.events"
local map = require "world.map"

local effects = {}

local NORMAL, CRITICAL = 0, 1
local NUMBER_SIZE = 40

local manager, battle, cameras = CEfxManager.getInstance(), CBattleManager.getInstance(), CCamera.getInstance()

function effects.preload()
    CSceneManager.getInstance():preLoadEfxRes {
        efx_slash = 2, efx_hit = 4, efx_bolt = 2, efx_bolt_ripple = 4, efx_bolt_impact = 2, efx_click = 2, efx_death = 2,
    }
end

-- The fields are those of an EfxOrder. Gives nil when too many effects are playing, unless isForce is among them.
function effects.play(name, fields, parent)
    local effect = manager:getEffect(name, parent, fields.isForce == true)
    if not effect then return nil end
    effect.efxOrder.layer = "Effect"
    for field, value in pairs(fields) do
        effect.efxOrder[field] = value
    end
    manager:createAndPlay(effect)
    return effect
end

-- Sends a homing bolt from one actor to another after a delay, and gives the seconds that it will fly.
function effects.shoot(from, to, delay)
    local flight = EffectMoveData()
    flight.startPos, flight.endPos = from.avatar.rightTransform.Position, to.avatar.hookTransform.Position
    flight.speed, flight.path, flight.direction = 14, 1, 8 -- on a curve upwards
    flight.targetUid, flight.isLookAt = to.uid, true
    effects.play("efx_bolt", { moveParam = flight, Euler = from.avatar.Transform.Angles, delay = delay })
    return Vector3.Distance(flight.startPos, flight.endPos) / 13
end

-- Its timed parts run only once in an object's life, so this one is not left for reuse. The picture rushes outwards as it begins;
-- the blur comes on only when its switch is made, so each burst makes a new one.
local RUSH_SECONDS, RUSH_STRENGTH = 0.5, 0.6

function effects.celebrate(actor)
    local effect
    effect = effects.play("efx_level_up", { isForce = true, pos = actor:position(), callback = function() effect.Owner:Destroy() end })
    local rush = SceneObject("rush"):AddComponent(RadiusBlurCtrl)
    rush.Intensity = RUSH_STRENGTH
    TimeManager.RunAfterTime(RUSH_SECONDS, function() if rush:Exists() then rush.Owner:Destroy() end end)
end

-- A curve is a list of keys: time, value, slope in, slope out.
local function setUpNumbers()
    local rise = { { 0, 0, 3, 3 }, { 0.9, 1 } }
    local fade = { { 0, 1 }, { 0.6, 1 }, { 0.9, 0 } }
    local pop = { { 0, 0.4 }, { 0.1, 1.35 }, { 0.22, 1 } }
    local slam = { { 0, 2.6, -14, -14 }, { 0.14, 1.25 }, { 0.22, 1.45 } }
    battle:setOffsetValue(-35, 35, 55, 75, 25, 70, 70, 110)
    for _, isSecondSpace in ipairs { false, true } do
        battle:loadFollowBlood("ui_font_damage", isSecondSpace)
        battle:loadFollowBlood("ui_font_hurt", isSecondSpace)
        battle:initAnimationCurve(rise, rise, fade, fade, pop, pop, isSecondSpace)
        battle:initAnimationCurve(CFollowBlood.CurveTarget.Other, CRITICAL, rise, fade, slam, isSecondSpace)
    end
    battle:SetHuanjingGameCamera(cameras.huanjingCamera)
    battle:SetHuanjingUICamera(cameras.uiCameraBloodHuanjing)
end

local hasNumbers = false

-- Well ahead of the first blow, because a number shows nothing until its font has loaded.
local function setUpNumbersWhenReady()
    hasNumbers = battle:IsReadyFollowBlood()
    if hasNumbers then setUpNumbers() else TimeManager.RunAfterTime(0.1, setUpNumbersWhenReady) end
end

events.on("GAME_ENTERED", setUpNumbersWhenReady)

function effects.showDamage(attacker, target, damage, isCritical)
    if not hasNumbers then return end
    local font = target.isMonster and "ui_font_damage" or "ui_font_hurt"
    local text = damage .. (isCritical and "!" or "")
    battle:onFollowBlood(attacker.uid, target.uid, target.isHero, isCritical and CRITICAL or NORMAL, 0, 0.6,
        font, NUMBER_SIZE, text, 0, 1, map.isSecondSpace())
end

return effects
