-- Shows one panel at a time. Its key or the widget event "TOGGLE_PANEL" opens and closes it; Escape closes it, or opens the settings.
local events = require "core.events"
local keys = require "core.keys"
local View = require "core.view"

local panels = {}

local fillers, leavers, overBlur = {}, {}, {}
local openName, openView
local backdrop, waiting -- the picture behind the open panel; the request of a panel that waits for one
local retaking -- the request of a new picture behind the open panel
local hiddenFor -- the request whose picture the panel steps aside for

-- The panel is the asset "ui_" .. name. It is made anew each time, fill(view) puts in what it shows, and leave(), if given, undoes
-- what it began outside the view when it closes. With `blurred`, it stands on a blurred picture of the screen, shown by its part
-- "ui_backdrop".
function panels.add(name, fill, leave, blurred)
    fillers[name], leavers[name], overBlur[name] = fill, leave, blurred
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
    if backdrop then backdrop:Destroy() end
    openName, openView, backdrop, waiting, retaking, hiddenFor = nil, nil, nil, nil, nil, nil
    if leave then leave() end
end

local function open(name)
    openName, openView = name, View.open("ui_" .. name)
    fillers[name](openView)
end

-- The screen is taken at the end of the frame, and the panel opens on it in the next, so that it is not in its own backdrop.
local function openOverBlur(name)
    local request = { name = name }
    waiting = request
    CScreenShot.ScreenShotAll(true, function(picture)
        if waiting ~= request then
            picture:Destroy()
            return
        end
        waiting = nil
        open(name)
        backdrop = picture
        local shown = openView:part("ui_backdrop", UITexture)
        shown.Texture, shown.Owner.Active = picture, true
    end)
end

-- Takes the open panel's backdrop again once a change shows in the picture: in the next frame, or so many seconds on. The panel
-- steps aside for that one frame, so that it is not in its own backdrop.
function panels.retakeBackdrop(seconds)
    if not backdrop then return end
    local request = {}
    retaking = request
    local function retake()
        if retaking ~= request then return end
        openView:setVisible(false)
        hiddenFor = request
        CScreenShot.ScreenShotAll(true, function(picture)
            -- The panel comes back even when a newer request has replaced this one, unless that one has since stepped it aside.
            if hiddenFor == request then
                hiddenFor = nil
                openView:setVisible(true)
            end
            if retaking ~= request then
                picture:Destroy()
                return
            end
            retaking = nil
            backdrop:Destroy()
            backdrop = picture
            openView:part("ui_backdrop", UITexture).Texture = picture
        end)
    end
    if seconds > 0 then TimeManager.RunAfterTime(seconds, retake) else TimeManager.RunAfterFrame(1, retake) end
end

-- The open panel's name, or that of the one about to open.
local function current()
    return openName or (waiting and waiting.name)
end

function panels.toggle(name)
    local wasOpen = current() == name
    panels.close()
    if not wasOpen then
        if overBlur[name] then openOverBlur(name) else open(name) end
    end
end

events.onWidget("TOGGLE_PANEL", panels.toggle)
events.on("CUTSCENE_BEGAN", panels.close)
events.onWidget("CLOSE_PANEL", panels.close)

events.on("GAME_ENTERED", function()
    keys.bind(Key.B, function() panels.toggle("bag") end)
    keys.bind(Key.C, function() panels.toggle("wardrobe") end)
    keys.bind(Key.Escape, function() panels.toggle(current() or "settings") end)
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
