-- The settings: two volumes, which are kept for the next start, and switches of what the picture costs.
local events = require "core.events"
local net = require "core.net"
local panels = require "ui.panels"
local weather = require "world.weather"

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

-- Each switch of the picture: its part, how it reads its state as a label, and what a click does. A switch that `repaints` the
-- picture has the panel's backdrop taken again that many seconds on, once its change shows: at once for 0.
local function profiler() return GameProfiler.Instance end
local samples, scales = { 1, 2, 4 }, { 1, 0.75, 0.5 }
local sampleStep, scaleStep = 1, 1
local openView

local function onOff(name, on) return name .. (on and " on" or " off") end

-- The overlay's four lines lie 2.5% of the screen's height apart, which its own font overfills: this one fits them. They stand
-- where the HUD's footer is, which gives way to them.
local function showOverlay(on)
    profiler().fontSizeFps = 15
    profiler().isOpenGUI = on
    events.emit("OVERLAY_SHOWN", on)
end

-- The hours that the clock button steps through, and the weather after the current one.
local HOURS = { 6, 12, 18 }
local function nextHour()
    for _, hour in ipairs(HOURS) do
        if hour > weather.hour() + 0.5 then return hour end
    end
    return 0
end
local function nextWeather()
    for i, kind in ipairs(weather.KINDS) do
        if kind == weather.current then return weather.KINDS[i % #weather.KINDS + 1] end
    end
    return weather.KINDS[1]
end

local SWITCHES = {
    { part = "ui_bloom", event = "SETTINGS_BLOOM", repaints = 0,
      label = function() return onOff("Bloom", profiler():GetVolumBloom()) end,
      click = function() profiler():SetVolumBloom(not profiler():GetVolumBloom()) end },
    -- It blurs the whole of the world's picture, under the panels.
    { part = "ui_blur", event = "SETTINGS_BLUR", repaints = 0,
      label = function() return onOff("Blur all", profiler():GetVolumBlur()) end,
      click = function() profiler():SetVolumBlur(not profiler():GetVolumBlur()) end },
    { part = "ui_fog", event = "SETTINGS_FOG", repaints = 0,
      label = function() return onOff("Fog", profiler():GetVolumFog()) end,
      click = function() profiler():SetVolumFog(not profiler():GetVolumFog()) end },
    { part = "ui_antialiasing", event = "SETTINGS_ANTIALIASING", repaints = 0,
      label = function() return ("Edges %dx"):format(samples[sampleStep]) end,
      click = function()
          sampleStep = sampleStep % #samples + 1
          profiler():OpenAntiAlasing(samples[sampleStep])
      end },
    -- The clock moves on over two seconds, by when a new weather shows too.
    { part = "ui_hour", event = "SETTINGS_HOUR", repaints = 2.1,
      label = function() return ("%02d:00"):format(math.floor(weather.hour()) % 24) end,
      click = function() weather.setHour(nextHour(), 0) end },
    { part = "ui_weather", event = "SETTINGS_WEATHER", repaints = 2.1,
      label = function() return (weather.current:gsub("^%l", string.upper)) end,
      click = function() weather.set(nextWeather()) end },
    { part = "ui_scale", event = "SETTINGS_SCALE", repaints = 0,
      label = function() return ("Scale %d%%"):format(scales[scaleStep] * 100) end,
      click = function()
          scaleStep = scaleStep % #scales + 1
          profiler():SetRenderScale(scales[scaleStep])
      end },
    { part = "ui_overlay", event = "SETTINGS_OVERLAY",
      label = function() return onOff("FPS", profiler().isOpenGUI) end,
      click = function() showOverlay(not profiler().isOpenGUI) end },
    -- Recording needs the low frame-rate watch, which then also tells the scripts of low rates. The host records on the phones'
    -- platforms only, and counts what it recorded under the overlay's lines, so the switch brings the overlay and says so.
    { part = "ui_record", event = "SETTINGS_RECORD",
      label = function() return onOff("Record", profiler().isOpenRecord) end,
      click = function()
          if not (Application.IsPhone or Application.IsEditor) then
              events.emit("NOTICE", "Slow frames are recorded on the phones' platforms only, as with ./run.sh --platform android.")
              return
          end
          local recording = not profiler().isOpenRecord
          profiler().isOpenRecord, profiler().isStartListener = recording, recording
          if recording then
              showOverlay(true)
              events.emit("NOTICE", ("Each second under %d frames is counted under the frame rate, and every other one written to %s.")
                  :format(profiler().FPS_LIMIT_FIRST, profiler().LOG_FILE_PATH))
          end
      end },
}

panels.add("settings", function(view)
    for part, field in pairs(VOLUMES) do
        connect(view:part(part, UISlider), field)
    end
    openView = view
    for _, switch in ipairs(SWITCHES) do
        view:setText(switch.part .. "/label", switch.label())
    end
end, nil, true)

-- A click may change what another switch reads, as recording brings the overlay.
for _, switch in ipairs(SWITCHES) do
    panels.onWidget("settings", switch.event, function()
        switch.click()
        for _, each in ipairs(SWITCHES) do
            openView:setText(each.part .. "/label", each.label())
        end
        if switch.repaints then panels.retakeBackdrop(switch.repaints) end
    end)
end

events.onWidget("SETTINGS_QUIT", function()
    net.close()
    Application.Quit(0)
end)

for _, field in pairs(VOLUMES) do
    sounds[field] = store:GetLocalValue(field) or sounds[field]
end
