-- Every item of the game by its id: { name, icon, tab, kind, rarity, about }. A real game would read these from its data tables.
local COMMON = { name = "Common", color = Color(0.72, 0.76, 0.84) }
local FINE = { name = "Fine", color = Color(0.45, 0.87, 0.5) }
local RARE = { name = "Rare", color = Color(0.4, 0.68, 1) }
local EPIC = { name = "Epic", color = Color(0.8, 0.52, 1) }
local FABLED = { name = "Fabled", color = Color(1, 0.7, 0.25), shines = true }

local items = {
    gold = {
        name = "Gold Coins", icon = "gold", tab = "supplies", kind = "treasure", rarity = FABLED,
        about = "Good at every inn of the vale.",
    },
    toadstool = {
        name = "Toadstool", icon = "toadstool", tab = "supplies", kind = "trophy", rarity = COMMON,
        about = "It still looks cross.",
    },
    tusk = {
        name = "Boar's Tusk", icon = "tusk", tab = "supplies", kind = "trophy", rarity = FINE,
        about = "Its owner had no more use for it.",
    },
}

local KINDS = {
    { name = "Sword", tab = "weapons", boon = "Attack" },
    { name = "Axe", tab = "weapons", boon = "Attack" },
    { name = "Staff", tab = "weapons", boon = "Magic" },
    { name = "Bow", tab = "weapons", boon = "Aim" },
    { name = "Shield", tab = "armour", boon = "Defence" },
    { name = "Helm", tab = "armour", boon = "Defence" },
    { name = "Boots", tab = "armour", boon = "Speed" },
    { name = "Ring", tab = "armour", boon = "Luck" },
    { name = "Potion", tab = "supplies", boon = "Health" },
    { name = "Scroll", tab = "supplies", boon = "Magic" },
    { name = "Gem", tab = "supplies", boon = "Luck" },
}
local MATERIALS = { "Silver", "Amber", "Jade", "Dusk" }
local RARITIES = { COMMON, COMMON, COMMON, FINE, FINE, RARE, EPIC, FABLED }
local ORIGINS = {
    { name = "Vale", tale = "Made in the village, and made to last." },
    { name = "Mill", tale = "There is flour in every crack of it." },
    { name = "Pond", tale = "It has never quite dried." },
    { name = "Ruin", tale = "It lay under fallen stones for an age." },
    { name = "Stag", tale = "Found where the white stag sleeps." },
    { name = "Elder", tale = "He would like it back some day." },
    { name = "Isle", tale = "It fell from a clear sky." },
    { name = "Golem", tale = "Far heavier than it looks." },
    { name = "Waystone", tale = "It hums when the road is near." },
}

for _, kind in ipairs(KINDS) do
    for _, material in ipairs(MATERIALS) do
        for rank, rarity in ipairs(RARITIES) do
            for age, origin in ipairs(ORIGINS) do
                table.insert(items, {
                    name = ("%s %s of the %s"):format(material, kind.name, origin.name),
                    icon = (kind.name .. "_" .. material):lower(),
                    tab = kind.tab,
                    kind = kind.name:lower(),
                    rarity = rarity,
                    about = ("[8CE09A]+%d %s[-]\n%s"):format(rank * 6 + age, kind.boon, origin.tale),
                })
            end
        end
    end
end

return items
