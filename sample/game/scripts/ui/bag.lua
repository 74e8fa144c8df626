-- The bag: thousands of stacks in a list that only ever has the few rows that are in sight.
local events = require "core.events"
local items = require "items"
local panels = require "ui.panels"
local player = require "player"
local slot = require "ui.slot"

local COLUMNS, ROWS_IN_SIGHT = 7, 5.5

local view, list, bar
local tab, picked -- the chosen tab and the id of the chosen item
local stacks      -- those of that tab
local rows        -- for each row object in use, the number of the row that it shows

local function fillRow(number, row)
    rows[row] = number
    for column = 1, COLUMNS do
        local index, cell = (number - 1) * COLUMNS + column, row:GetChild(column - 1)
        local stack = stacks[index]
        cell.Owner.Active = stack ~= nil
        if stack then
            local item = items[stack.item]
            slot.fill(cell, index, { icon = item.icon, color = item.rarity.color, count = stack.count, isPicked = stack.item == picked })
        end
    end
end

local function forgetRow(_, row)
    rows[row] = nil
end

local function pick(stack)
    local item = items[stack.item]
    picked = stack.item
    view:part("ui_icon", UISprite).spriteName = item.icon
    view:part("ui_glow", UISprite).color = item.rarity.color * 0.7
    -- Naming the effect starts it afresh, so it is named only when the rarity changes whether it shines.
    local shine, effect = item.rarity.shines and "efx_ui_shine" or "", view:part("ui_shine", CEfxOnUISet)
    if effect.assetName ~= shine then effect.assetName = shine end
    view:part("ui_name", UILabel).color = item.rarity.color
    view:setText("ui_name", item.name)
    view:setText("ui_kind", item.rarity.name .. " " .. item.kind)
    view:setText("ui_about", item.about)
    view:setText("ui_owned", "You have " .. stack.count)
    for row, number in pairs(rows) do
        fillRow(number, row)
    end
end

-- Takes in what the bag holds now, and leaves the list where it is scrolled to.
local function refresh()
    local pickedStack
    stacks = {}
    for _, stack in ipairs(player.bag) do
        if tab == "all" or items[stack.item].tab == tab then
            table.insert(stacks, stack)
            if stack.item == picked then pickedStack = stack end
        end
    end
    list.maxCount = math.ceil(#stacks / COLUMNS)
    view:part("ui_extent", UIWidget).height = list.maxCount * list.height
    view:setText("ui_total", #stacks .. " items")
    pick(pickedStack or stacks[1])
end

-- The list grows from row to row as it scrolls. For a leap, it is started again at the row where the view will land.
local function leapTo(number)
    list.itemStartPos = Vector3(0, (1 - number) * list.height, 0)
    list:GotoIndex(number, list.maxCount)
end

local function followBar()
    local top = math.floor(bar.value * (list.maxCount - ROWS_IN_SIGHT)) + 1
    for _, number in pairs(rows) do
        if number == top then return end
    end
    leapTo(top)
end

local function showTab(name)
    tab, picked = name, nil
    refresh()
    leapTo(1)
    view:part("ui_scroll", UIScrollView):ScrollToStart()
end

panels.add("bag", function(opened)
    view, rows = opened, {}
    list, bar = view:part("ui_list", CLoopScrollView), view:part("ui_bar", UIScrollBar)
    list:Init(0, fillRow, forgetRow)
    UICallback.Add(bar.Changed, followBar)
    showTab("all")
end, nil, true)

panels.onWidget("bag", "BAG_TAB", showTab)
panels.onWidget("bag", "BAG_PICK", function(index) pick(stacks[tonumber(index)]) end)
events.on("BAG_CHANGED", function()
    if panels.isOpen("bag") then refresh() end
end)

-- The hero starts with some of everything, in no order.
for id, item in ipairs(items) do
    table.insert(player.bag, math.random(#player.bag + 1), { item = id, count = item.tab == "supplies" and math.random(99) or 1 })
end
