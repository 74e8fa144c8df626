-- Moves the hero by clicks, the joystick and W, A, S, D, and tells the server. Emits "STEERED" whenever the player does so.
local actors = require "world.actors"
local effects = require "world.effects"
local events = require "core.events"
local keys = require "core.keys"
local map = require "world.map"
local net = require "core.net"

local walking = {}

local SPEEDS = { [""] = 5, stag = 8, golem = 4 }

-- A charge crouches for a moment, then rushes; the host leaves its afterimage behind it.
local CHARGE_SPEED, CHARGE_CROUCH = 16, 0.15

local step = CPlayerStep.getInstance()
step.isCallLua = false -- no use here for "ava_move.UpdateMove"

local function report(point)
    net.send("move", { x = point.x * 100 // 1, z = point.z * 100 // 1 })
end

-- Readies the hero to set off, if he can.
local function setOff()
    local hero = actors.hero
    if not (hero and hero:isAlive()) then return nil end
    hero.isActing, hero.avatar.moveMotion.moveSpeed = false, SPEEDS[hero.form]
    return hero
end

-- Whether there is a way.
function walking.goTo(point)
    local hero = setOff()
    local path = hero and map.findPath(hero:position(), point) or {}
    if #path > 0 then
        step:APathMove(path, 0, hero:position())
        report(path[math.min(2, #path)])
    end
    return #path > 0
end

-- Rushes in a straight line to `short` before a point, running all the way, and tells the server where it ends.
function walking.charge(point, short)
    local hero = setOff()
    if not hero then return end
    local from = hero:position()
    local dx, dz = point.x - from.x, point.z - from.z
    local share = math.max(1 - short / math.max(math.sqrt(dx * dx + dz * dz), short), 0)
    local landing = map.ground(from.x + dx * share, from.z + dz * share)

    step:ClearPath()
    local motion = hero.avatar.moveMotion
    hero.clip, hero.isActing = "run", true
    hero:animation():play("run")
    motion.m_callBack = function() hero:stopActing() end
    motion:Charge(landing, CHARGE_SPEED, CHARGE_CROUCH)
    report(landing)
end

function walking.isStanding()
    return actors.hero.avatar.moveMotion.IsMoveStop
end

function walking.stop()
    if walking.isStanding() then return end
    step:ClearPath()
    actors.hero.avatar.moveMotion:setStay()
    report(actors.hero:position())
end

local function stepTo(point)
    local hero = map.isWithinRim(point) and setOff()
    if not hero then return end
    events.emit("STEERED")
    step:ClearPath()
    hero.avatar.moveMotion:setMotionRun(point, 0, false, nil)
    report(point)
end

local function ignore() end

ava_move = { ClickDelta = ignore, ClickUI = ignore }

function ava_move.ClickMap(click)
    if click.point ~= Vector3.zero and walking.goTo(click.point) then
        events.emit("STEERED")
        effects.play("efx_click", { pos = click.point, isForce = true })
    end
end

function ava_move.send(ahead)
    report(ahead.pos_org)
end

lgc_joy_input = { UpdateJoyMove = stepTo, UnPress = ignore, OnClick = ignore }

-- The way is blocked, so slide along the obstacle if one side is free.
function lgc_joy_input.UpdateJoyMoveFail(direction)
    if not (CJoySystem.getInstance().IsCanMove and walking.isStanding()) then return end
    local from, grid = actors.hero:position(), CAPathGrid.getInstance()
    for _, turn in ipairs { 45, -45 } do
        local yaw = math.atan(direction.x, direction.z) + math.rad(turn)
        local point = map.ground(from.x + math.sin(yaw), from.z + math.cos(yaw))
        if grid:IsWalkable(point) and math.abs(point.y - from.y) < 0.7 then
            return stepTo(point)
        end
    end
end

local isInCutscene = false -- clicks on the ground rest while a cutscene plays; the joystick rests with its view

events.on("HERO_APPEARED", function(hero)
    step:ClearPath()
    step:SetAvatar(hero.avatar)
    COnClick.getInstance():SetActive(not isInCutscene)
end)

events.on("CUTSCENE_BEGAN", function()
    isInCutscene = true
    COnClick.getInstance():SetActive(false)
end)
events.on("CUTSCENE_ENDED", function()
    isInCutscene = false
    COnClick.getInstance():SetActive(actors.hero ~= nil)
end)

TimeManager.RunFrameEvery(1, function()
    local hero, joystick = actors.hero, CJoySystem.getInstance()
    if hero then hero:pose() end
    if joystick and joystick.IsActive == keys.isTyping() then
        joystick.IsActive = not keys.isTyping()
    end
end)

return walking
