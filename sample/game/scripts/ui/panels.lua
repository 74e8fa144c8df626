-- Shows one panel at a time. Its key or the widget event "TOGGLE_PANEL" opens and closes it; Escape closes it, or opens the settings.
local events = require "core.events"
local keys = require "core.keys"
local View = require "core.view"

local panels = {}

local fillers = {}
local openName, openView

-- The panel is the asset "ui_" .. name. It is made anew each time, and fill(view) puts in what it shows.
function panels.add(name, fill)
    fillers[name] = fill
end

function panels.isOpen(name)
    return openName == name
end

local function close()
    if openView then openView:close() end
    openName, openView = nil, nil
end

local function toggle(name)
    local wasOpen = panels.isOpen(name)
    close()
    if not wasOpen then
        openName, openView = name, View.open("ui_" .. name)
        fillers[name](openView)
    end
end

events.onWidget("TOGGLE_PANEL", toggle)
events.onWidget("CLOSE_PANEL", close)

-- A key queues up behind the widgets' events, so that a click of the same frame still finds its panel open.
local function toggleSoon(name)
    CMonUIManager.getInstance():sendEvent("TOGGLE_PANEL", nil, name, nil)
end

events.on("GAME_ENTERED", function()
    keys.bind(Key.B, function() toggleSoon("bag") end)
    keys.bind(Key.C, function() toggleSoon("wardrobe") end)
    keys.bind(Key.Escape, function() toggleSoon(openName or "settings") end)
end)

-- The host reports Escape here too, as a phone's back key, even while the player types. The binding above knows better.
sdk_callback = { OnBackPressed = function() end }

return panels
