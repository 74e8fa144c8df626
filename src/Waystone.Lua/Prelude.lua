-- The binding's own script side: whatever may raise an error is done here, where no host frame is in the way.
local write_line, read_module = ...
local error, load, require, select, tostring = error, load, require, select, tostring
local collectgarbage, concat, getinfo, traceback = collectgarbage, table.concat, debug.getinfo, debug.traceback

-- Into a pipe or a file the C library would hold io.write back until the end, and lose it in a crash.
io.stdout:setvbuf("line")

function print(...)
  local parts = { ... }
  for i = 1, select("#", ...) do
    parts[i] = tostring(parts[i])
  end
  write_line(concat(parts, "\t"))
end

local function find_module(name)
  local source = read_module(name)
  if not source then
    return "the script loader has no such module"
  end
  if source:sub(1, 3) == "\xEF\xBB\xBF" then
    source = source:sub(4)
  end
  local chunk, problem = load(source, "@" .. name .. ".lua")
  return chunk or error(problem, 0)
end

package.searchers = { package.searchers[1], find_module }

local prelude = {}

-- A failed host call leaves { message } to be closed, so the error is raised once the host's frames are gone.
prelude.failure = {
  __close = function(failure)
    -- The place to name is the nearest script line, which is further up when the call came through pcall.
    local level = 3
    local frame = getinfo(level, "Sl")
    while frame and (frame.currentline < 0 or frame.source == "=binding") do
      level = level + 1
      frame = getinfo(level, "Sl")
    end
    error(failure[1], level)
  end,
}

function prelude.describe_error(problem)
  return traceback(tostring(problem), 2)
end

function prelude.index(container, key)
  return container[key]
end

-- The iterator of a host collection, over { [0] = length, key, value, key, value, ... }. A destroyed key has become nil.
function prelude.walk(entries)
  for at = (entries.at or 1), entries[0], 2 do
    if entries[at] ~= nil then
      entries.at = at + 2
      return entries[at], entries[at + 1]
    end
  end
end

prelude.next = next
prelude.require = require
prelude.collectgarbage = collectgarbage
prelude.weak_values = { __mode = "v" }

return prelude
