-- Waystone Vale, the sample game. Each module listens for what concerns it; this file only starts them.
local events = require "core.events"

function main()
    require "player"

    CLoginManager.getInstance():Destroy()
    events.emit("GAME_ENTERED")
end
