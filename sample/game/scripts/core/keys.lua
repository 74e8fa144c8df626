-- Keyboard shortcuts. They rest while the player types into a text field.
local keys = {}

local actions = {}

function keys.isTyping()
    return Keyboard.TextEntryArea ~= nil
end

function keys.bind(key, action)
    actions[key] = action
end

-- The key that ends the typing, such as Return, must not count as a shortcut too.
local wasTyping = false

TimeManager.RunFrameEvery(1, function()
    local rests = wasTyping or keys.isTyping()
    wasTyping = keys.isTyping()
    for key, action in pairs(actions) do
        if not rests and Keyboard.WentDown(key) then
            action()
        end
    end
end)

return keys
