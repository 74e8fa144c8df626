-- An open view. Its parts are the objects of its asset whose names begin with "ui_".
local View = {}
View.__index = View

local views = CMonUIManager.getInstance()

-- The host asks this before any button or toggle acts, so that a game can lock features. This one locks none.
biz_open_sys = { OpenClick = function() return true end }

-- Opens the asset of that name, in "Container_Main" unless another container is named.
function View.open(name, container)
    views:createUISync(name, name, container)
    return setmetatable({ name = name }, View)
end

function View:close()
    views:destoryUI(self.name)
end

-- A part's object or, given a class, that component of it.
function View:part(name, class)
    local object = views:getGameObject(name, self.name) or error(self.name .. " has no part " .. name, 2)
    return class and object:GetComponent(class) or object
end

function View:setText(name, text)
    self:part(name, UILabel).text = text
end

function View:setShown(name, isShown)
    self:part(name).Active = isShown
end

return View
