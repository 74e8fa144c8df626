-- The wardrobe: a model of the hero beside the outfits and weapons. What is picked is worn at once, in the world too, where the camera
-- comes round to face him: a drag turns it about him, a double tap pulls it back and the next one in again.
local events = require "core.events"
local panels = require "ui.panels"
local player = require "player"
local shots = require "world.shots"
local slot = require "ui.slot"

local SLOT_COLOR = Color(0.62, 0.72, 0.95)

local SHELVES = {
    body = {
        { part = "body_1001", name = "Wanderer", icon = "wanderer" },
        { part = "body_1002", name = "Knight", icon = "knight" },
        { part = "body_1003", name = "Mage", icon = "mage" },
    },
    weapon = {
        { part = "weapon_1001", name = "Sword", icon = "sword_silver" },
        { part = "weapon_1002", name = "Axe", icon = "axe_silver" },
        { part = "weapon_1003", name = "Staff", icon = "staff_jade" },
    },
}

local view, model

local function showShelves()
    for place, choices in pairs(SHELVES) do
        local shelf = view:part("ui_" .. place).Transform
        for i, choice in ipairs(choices) do
            local isWorn = choice.part == player[place]
            slot.fill(shelf:GetChild(i - 1), choice.part, { icon = choice.icon, color = SLOT_COLOR, isPicked = isWorn })
            if isWorn then shelf:Find("worn"):GetComponent(UILabel).text = choice.name end
        end
    end
end

-- The model shades itself in the light of its shadow camera, which sees as far as the model's size in the view. The view's
-- shadow goes with it when it closes.
local function shadeModel()
    local shadow = LightShadowMap.getInstance()
    local unit = model.Transform.WorldScale.y
    shadow.m_Camera.OrthographicSize, shadow.m_Camera.Near, shadow.m_Camera.Far = 1.3 * unit, 0.5 * unit, 6 * unit
    shadow.m_go = model.Owner
    shadow:ReRender()
end

local function dressModel()
    for place in pairs(SHELVES) do
        local element = CAvatarElementData()
        element:SetData(place, player[place], "fashion", 1)
        model.UpdateElement = element
    end
    shadeModel()
end

panels.add("wardrobe", function(opened)
    view, model = opened, opened:part("ui_model", CAvatarModel)
    -- Apart from the widgets, so that its shadow camera sees the model alone.
    model.Owner.Layer = Layers.NumberOf("avatarUI")
    model.callback = dressModel
    model.assetName = "ava_hero_1"
    showShelves()
    shots.showroom()
end, shots.leaveShowroom)

events.on("STEERED", function()
    if panels.isOpen("wardrobe") then panels.close() end
end)

panels.onWidget("wardrobe", "WARDROBE_PICK", function(part)
    if part:find("^body") then
        player.wear(part, player.weapon)
    else
        player.wear(player.body, part)
        model:Play("attack", function() model:Play("idle") end)
    end
    showShelves()
    dressModel()
end)
