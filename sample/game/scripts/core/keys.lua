-- Keyboard shortcuts. They rest while the player types into a text field, and while they are held, as during a cutscene.
local keys = {}

local actions = {}
local isHeld, wasHeld = false, false

function keys.isTyping()
    return Keyboard.TextEntryArea ~= nil
end

function keys.bind(key, action)
    actions[key] = action
end

-- The key that ends the typing or the hold, such as Return or Escape, must not count as a shortcut too.
function keys.hold(isHolding)
    wasHeld = wasHeld or isHeld
    isHeld = isHolding
end

local wasTyping = false

TimeManager.RunFrameEvery(1, function()
    local rests = wasTyping or wasHeld or isHeld or keys.isTyping()
    wasTyping, wasHeld = keys.isTyping(), false
    for key, action in pairs(actions) do
        if not rests and Keyboard.WentDown(key) then
            action()
        end
    end
end)

return keys
