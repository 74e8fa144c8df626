-- Shows one panel at a time. Its key or the widget event "TOGGLE_PANEL" opens and closes it; Escape closes it, or opens the settings.
local events = require "core.events"
local keys = require "core.keys"
local View = require "core.view"

local panels = {}

local fillers, leavers = {}, {}
local openName, openView

-- The panel is the asset "ui_" .. name. It is made anew each time, fill(view) puts in what it shows, and leave(), if given, undoes
-- what it began outside the view when it closes.
function panels.add(name, fill, leave)
    fillers[name], leavers[name] = fill, leave
end

function panels.isOpen(name)
    return openName == name
end

-- As events.onWidget, while that panel is open. A click is reported late in its frame, when a key may have closed the panel.
function panels.onWidget(name, id, listener)
    events.onWidget(id, function(key)
        if panels.isOpen(name) then listener(key) end
    end)
end

function panels.close()
    local leave = openName and leavers[openName]
    if openView then openView:close() end
    openName, openView = nil, nil
    if leave then leave() end
end

function panels.toggle(name)
    local wasOpen = panels.isOpen(name)
    panels.close()
    if not wasOpen then
        openName, openView = name, View.open("ui_" .. name)
        fillers[name](openView)
    end
end

events.onWidget("TOGGLE_PANEL", panels.toggle)
events.onWidget("CLOSE_PANEL", panels.close)

events.on("GAME_ENTERED", function()
    keys.bind(Key.B, function() panels.toggle("bag") end)
    keys.bind(Key.C, function() panels.toggle("wardrobe") end)
    keys.bind(Key.Escape, function() panels.toggle(openName or "settings") end)
    -- The stats window, on a desktop only; there too the log viewer (F2) and the hierarchy inspector (F4), each made once.
    if not Application.IsPhone then
        keys.bind(Key.F3, function() ProfilerStats.OpenOrClose() end)
        GameProfiler.CreateReporter()
        GameProfiler.CreateHierarchyInspector()
    end
end)

-- The host reports Escape here too, as a phone's back key, even while the player types. The binding above knows better.
sdk_callback = { OnBackPressed = function() end }

return panels
