-- The chat: what the players say, and the game's own "NOTICE" events. A line shows once the server has passed it on.
-- "/time HOUR[:MINUTE]", "/weather KIND" and "/cutscene" are the player's own and go to no one.
local cutscene = require "world.cutscene"
local events = require "core.events"
local keys = require "core.keys"
local net = require "core.net"
local player = require "player"
local View = require "core.view"
local weather = require "world.weather"

local LINES_KEPT = 50
local OWN_COLOR, OTHERS_COLOR, NOTICE_COLOR = "F7C66E", "8FD3FF", "A9E6A0"

local bannedWords = CBadWordChecker.getInstance()
local view, input
local lines = {}

-- Of all the markup, players may only use emoji: other brackets could colour the history or forge a line.
local function tame(text)
    local plain = text:gsub("%c", " "):gsub("%[", "("):gsub("%]", ")"):gsub("%((#%l%l)%)", "[%1]")
    return bannedWords:ReplaceBadWord(plain)
end

-- How many places a text takes in the label's, which counts UTF-16 units.
local function unitsOf(text)
    local units = 0
    for _, code in utf8.codes(text) do units = units + (code >= 0x10000 and 2 or 1) end
    return units
end

-- Every line begins with its colour, which the label does not lay out: its first letter is where the line begins on the screen.
local function lead(line)
    return #(line:match("^%[%x%x%x%x%x%x%]") or "")
end

-- The history's window stands on the box's foot and reaches up over the newest messages that fit in it whole, so that no line
-- shows cut, however tall emoji make lines or the scale rounds them, and the top line begins with its speaker. The rest is a
-- scroll away.
local history, window, full -- the label, its clipping panel, and that panel's clip as drawn in the asset
local function fitWindow()
    if not (view and history:Exists()) then return end
    local placed = history.Placed
    local bottom, soft = placed.Area.Y, window.ClipSoftness.y
    local room, shown = full.size.y - soft, 0
    local start = 0
    for _, line in ipairs(lines) do
        local tall = placed:CaretAt(start + lead(line)).Max.y - bottom
        if tall <= room then
            shown = tall
            break
        end
        start = start + unitsOf(line) + 1 -- and its line break
    end
    local height = shown > 0 and shown + soft or full.size.y
    window.ClipSize = Vector2(full.size.x, height)
    window.ClipCenter = Vector2(full.center.x, full.center.y - (full.size.y - height) / 2)
end

-- The label grows upwards, so the newest line is in sight unless the player has scrolled back. Emoji are laid out again a frame
-- after a change, which the window follows.
local function showHistory()
    history.text = table.concat(lines, "\n")
    fitWindow()
    TimeManager.RunAfterFrame(1, fitWindow)
end

local function addLine(line)
    table.insert(lines, line)
    if #lines > LINES_KEPT then table.remove(lines, 1) end
    if view then showHistory() end
end

local function fillPicker()
    for _, emoji in pairs(DefaultEmojiProvider.instance:GetAllEmojis()) do
        local choice = ViewTree.AddChild(view:part("ui_choices"), view:part("ui_choice"))
        choice:GetComponent(UISprite).spriteName = emoji.symbol.spriteName
        choice:GetComponent(UIButton).btnKey = emoji.symbol.sequence
        choice.Active = true
    end
end

-- The frame-rate overlay's lines start a fifth of the way across the foot of the screen: the chat steps right of them meanwhile.
local OVERLAY_SHIFT = 70
local homeX
local function makeRoom(overlaid)
    local box = view:part("ui_box").Transform
    local place = box.LocalPosition
    homeX = homeX or place.x
    box.LocalPosition = Vector3(overlaid and homeX + OVERLAY_SHIFT or homeX, place.y, place.z)
end
events.on("OVERLAY_SHOWN", function(on) if view then makeRoom(on) end end)

events.on("GAME_ENTERED", function()
    CLoaderManager.GetInstance():LoadSync("ui_atlas_emoji", false, true) -- cached, which is where labels look for emoji
    view = View.open("ui_chat")
    input = view:part("ui_input", UIInput)
    history, window = view:part("ui_history", UILabel), view:part("ui_scroll", UIPanel)
    full = { size = window.ClipSize, center = window.ClipCenter }
    fillPicker()
    showHistory()
    makeRoom(GameProfiler.Instance.isOpenGUI)
    keys.bind(Key.Enter, function() input.isSelected = true end)
end)

events.on("CUTSCENE_BEGAN", function()
    if not view then return end
    input.isSelected = false
    view:setVisible(false)
end)
events.on("CUTSCENE_ENDED", function() if view then view:setVisible(true) end end)

events.onWidget("CHAT_PICKER", function()
    view:setShown("ui_picker", not view:part("ui_picker").Active)
end)

events.onWidget("CHAT_EMOJI", function(code)
    view:setShown("ui_picker", false)
    if utf8.len(input.value) + #code <= input.CharacterLimit then input.value = input.value .. code end
    input.isSelected = true
end)

local function notice(text) addLine(("[%s]%s[-]"):format(NOTICE_COLOR, text)) end

-- Whether the line was a command, which it has then carried out and answered in the history.
local function command(text)
    local word, rest = text:match("^/(%a+)%s*(.-)%s*$")
    if word == "time" then
        local hour, minute = rest:match("^(%d+):?(%d*)$")
        hour, minute = tonumber(hour), tonumber(minute) or 0
        if hour and (hour < 24 and minute < 60 or hour == 24 and minute == 0) then
            notice(weather.setHour(hour, minute))
        else
            notice("The hour goes from 0 to 24, as in /time 18 or /time 6:30.")
        end
        return true
    elseif word == "weather" then
        for _, known in ipairs(weather.KINDS) do
            if known == rest then
                notice(weather.set(rest))
                return true
            end
        end
        notice("The weather is one of: " .. table.concat(weather.KINDS, ", ") .. ".")
        return true
    end
    return false
end

events.onWidget("CHAT_SEND", function()
    if input.value == "/cutscene" then
        cutscene.play()
    elseif input.value:find("%S") and not command(input.value) then
        net.send("say", { text = tame(input.value) })
    end
    input.value, input.isSelected = "", false
    view:setShown("ui_picker", false)
    view:part("ui_scroll", UIScrollView):ScrollToStart()
end)

-- Another player's client may have masked nothing, so what arrives is tamed too.
net.on("said", function(said)
    addLine(("[%s]%s:[-] %s"):format(said.uid == player.uid and OWN_COLOR or OTHERS_COLOR, tame(said.name), tame(said.text)))
end)

events.on("NOTICE", notice)

bannedWords:LoadWords()

return { command = command }
