-- The vale's day and weather. The day goes round by itself, and the chat's "/time" and the settings screen move it on to an hour;
-- rain comes now and then by itself, and "/weather" and the settings screen set it by hand.
local events = require "core.events"

local weather = {}

-- Seconds of dry weather before a shower, and of the shower.
local DRY, WET = { 120, 300 }, { 40, 90 }

-- What the scripts and the screens may ask for, in the order the settings screen steps through them.
weather.KINDS = { "sun", "rain", "storm", "snow", "petals", "sandstorm", "meteors" }
weather.current = "sun"

local days = CDayNightManager.getInstance()
local hero
local countdown = math.random(DRY[1], DRY[2])

local function modes() return RainSnowCtrl.Instance end

-- Moves the clock forward to the hour over two seconds; hours outside 0..24 are taken as the nearest. Returns the line it logs.
function weather.setHour(hour, minute)
    days:PlayToTime(hour, minute or 0, 2)
    local whole = math.min(math.max(0, math.min(hour, 24)) * 60 + math.max(0, math.min(minute or 0, 59)), 24 * 60)
    local line = ("The day moves on to %02d:%02d."):format(whole // 60, whole % 60)
    print(line)
    return line
end

function weather.hour()
    return days.dayMgr and days.dayMgr.day * 24 or 12
end

-- Returns what became of the weather, in a line: the one it logs on a change.
function weather.set(kind)
    local wet = kind == "rain" or kind == "storm"
    days:PlayRain(wet, hero, kind == "storm" and 3 or 1)
    local switch = modes()
    if switch then
        -- The mode sets the keywords by which the ground looks wet or snowed on.
        if kind == "snow" then switch:Snow() elseif kind == "petals" then switch:Sakura()
        elseif kind == "sandstorm" then switch:ShaBao() elseif kind == "meteors" then switch:YunShi()
        elseif wet then switch:Rain() else switch:Sun() end
    end
    local line = kind ~= weather.current and "The weather turns to " .. kind .. "." or nil
    if line then print(line) end
    weather.current = kind
    countdown = wet and math.random(WET[1], WET[2]) or math.random(DRY[1], DRY[2])
    events.emit("WEATHER_CHANGED", kind)
    return line or "The weather is " .. kind .. " already."
end

-- The rain and the snow go where the hero goes.
events.on("HERO_APPEARED", function(actor)
    hero = actor.avatar.Transform
    days:ResetDayNight()
    local rain, switch = days.dayMgr and days.dayMgr.rainCtrl, modes()
    local followers = switch and { switch.SnowParticle, switch.SakuraParticle, switch.ShaBaoParticle, switch.YunShiParticle } or {}
    if rain then followers[#followers + 1] = rain.Owner end
    for _, follower in pairs(followers) do
        local follow = follower:GetComponent(DepthFollowCamera)
        if follow then follow.player = hero.Owner end
    end
    weather.set(weather.current)
end)

-- The sky's hour is the scripts' to set: it follows the day.
TimeManager.RunFrameEvery(1, function()
    local day = days.dayMgr
    if day and day.sbox then day.sbox.time_24 = day.day * 24 end
end)

TimeManager.RunTimeEvery(1, function()
    countdown = countdown - 1
    if countdown > 0 or not days.dayMgr then return end
    if weather.current == "rain" or weather.current == "storm" then
        weather.set("sun")
    elseif weather.current == "sun" then
        weather.set(math.random(3) == 3 and "storm" or "rain")
    else
        countdown = math.random(DRY[1], DRY[2])
    end
end)

return weather
