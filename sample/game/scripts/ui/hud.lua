-- What is always on the screen in the world: the hero's and the target's health, the joystick, and the buttons with their keys.
local View = require "core.view"
local actors = require "world.actors"
local combat = require "world.combat"
local events = require "core.events"
local keys = require "core.keys"
local landmarks = require "world.landmarks"
local map = require "world.map"
local panels = require "ui.panels"
local player = require "player"

local CONTROLS = Application.IsPhone and { "<Tap> or <stick> move", "<Drag> look", "<Pinch> zoom", "<Tap a monster twice> attack" } or {
    "<Click> or <W A S D> move", "<Right drag> look", "<Wheel> zoom", "<Click a monster> or <Tab> select",
    "<Click again> or <1 2 3> attack", "<4> transform", "<5> ride", "<Enter> chat",
}

-- A phone has no keys to name, on the buttons' badges or before the deed at hand.
local KEYED_BUTTONS = { "ui_bag", "ui_wardrobe", "ui_settings", "ui_slash", "ui_bolt", "ui_whirl", "ui_golem", "ui_stag" }
local USE_KEY = Application.IsPhone and "" or "[F2BD66]F[-]   "

local view

local function toggleForm(form)
    if actors.hero and actors.hero:isAlive() then
        player.setForm(player.form == form and "" or form)
    end
end

-- By the key of the button's event.
local commands = {
    slash = { key = Key.Digit1, run = combat.use },
    bolt = { key = Key.Digit2, run = combat.use },
    whirl = { key = Key.Digit3, run = combat.use },
    golem = { key = Key.Digit4, run = toggleForm },
    stag = { key = Key.Digit5, run = toggleForm },
    next = { key = Key.Tab, run = combat.selectNext },
    use = { key = Key.F, run = landmarks.use },
}

local function showHealth(frame, actor)
    view:setText(frame .. "/name", actor.name)
    view:setText(frame .. "/health", actor.health .. " / " .. actor.maxHealth)
    view:part(frame .. "/bar", UISprite).FillAmount = actor.health / actor.maxHealth
    view:part(frame .. "/portrait", UISprite).spriteName = "face_" .. (actor.form == "golem" and "golem" or actor.body or actor.kind)
end

local function showChange(actor)
    if actor == combat.target then showHealth("ui_target", actor) end
    if actor.isHero then
        showHealth("ui_hero", actor)
        view:setShown("ui_golem/lit", actor.form == "golem")
        view:setShown("ui_stag/lit", actor.form == "stag")
    end
end

local function showTarget(target)
    view:setShown("ui_target", target ~= nil)
    if target then showChange(target) end
end

local function showCooldown(skill, seconds)
    local cooldown, milliseconds = view:part("ui_" .. skill):GetComponentBelow(CDManager, false), seconds * 1000 // 1
    if cooldown then
        cooldown:SetSkill(1, milliseconds)
        cooldown:SetEndTime(Util.getMs() + milliseconds)
    end
end

local function showPlace()
    view:setText("ui_place", map.place.title)
    showChange(actors.hero)
end

-- While the waystone's panel is open, the panel itself is the deed at hand.
local function showNearbyDeed()
    local deed = not panels.isOpen("travel") and landmarks.nearby() or nil
    view:setShown("ui_use", deed ~= nil)
    if deed then view:setText("ui_use/text", USE_KEY .. deed.text) end
end

events.on("GAME_ENTERED", function()
    view = View.open("ui_hud")
    view:setText("ui_controls", (table.concat(CONTROLS, "      "):gsub("<(.-)>", "[F2BD66]%1[-]")))
    for _, button in ipairs(KEYED_BUTTONS) do
        view:setShown(button .. "/badge", not Application.IsPhone)
    end
    showPlace()
    view:setShown("ui_footer", not GameProfiler.Instance.isOpenGUI)

    for name, command in pairs(commands) do
        keys.bind(command.key, function() command.run(name) end)
    end
    events.onWidget("HUD_COMMAND", function(name) commands[name].run(name) end)
    events.on("ACTOR_CHANGED", showChange)
    events.on("TARGET_CHANGED", showTarget)
    events.on("SKILL_USED", showCooldown)
    events.on("PLACE_ENTERED", showPlace)
    events.on("OVERLAY_SHOWN", function(on) view:setShown("ui_footer", not on) end)
    TimeManager.RunFrameEvery(5, showNearbyDeed)
end)

events.on("CUTSCENE_BEGAN", function() if view then view:setVisible(false) end end)
events.on("CUTSCENE_ENDED", function() if view then view:setVisible(true) end end)
