-- One dispatcher for the host's events and the game's own. Listeners run in the order in which they were added.
local events = {}

local listeners = {}

function events.on(id, listener)
    listeners[id] = listeners[id] or {}
    table.insert(listeners[id], listener)
end

-- As on, for the next such event only.
function events.once(id, listener)
    local function leaveAndListen(...)
        local others = {}
        for _, other in ipairs(listeners[id]) do
            if other ~= leaveAndListen then table.insert(others, other) end
        end
        listeners[id] = others -- a new list, because emit is still walking the old one
        listener(...)
    end
    events.on(id, leaveAndListen)
end

-- For the event of a button or another widget: the listener gets the widget's key and its object.
function events.onWidget(id, listener)
    events.on(id, function(data) listener(data.m_strTargetKey, data.m_objTarget) end)
end

-- A listener that fails is logged with its traceback, and the listeners after it still hear the event.
local function logFailure(failure)
    Log.Error(debug.traceback(tostring(failure), 2))
end

function events.emit(id, ...)
    local list = listeners[id]
    for i = 1, list and #list or 0 do
        xpcall(list[i], logFailure, ...)
    end
end

HandleEvent = events.emit

return events
