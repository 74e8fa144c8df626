-- The settings: two volumes, which are kept for the next start.
local events = require "core.events"
local net = require "core.net"
local panels = require "ui.panels"

-- For each slider the sound manager's field, which is its name in the store too.
local VOLUMES = { ui_music = "bgVolume", ui_sounds = "normalVolume" }

local sounds, store = CSoundsManager.getInstance(), GameData.getInstance()

local function connect(slider, field)
    local label = slider.Transform:Find("value"):GetComponent(UILabel)
    local function follow()
        sounds[field] = slider.value
        label.text = ("%.0f%%"):format(slider.value * 100)
    end
    slider.value = sounds[field]
    follow()
    UICallback.Add(slider.Changed, follow)
    slider.DragFinished = function()
        store:Save(field, slider.value)
        sounds:playSound("wav_2_button")
    end
end

panels.add("settings", function(view)
    for part, field in pairs(VOLUMES) do
        connect(view:part(part, UISlider), field)
    end
end)

events.onWidget("SETTINGS_QUIT", function()
    net.close()
    Application.Quit(0)
end)

for _, field in pairs(VOLUMES) do
    sounds[field] = store:GetLocalValue(field) or sounds[field]
end
