-- The binding's own script side: whatever may raise an error is done here, where no host frame is in the way.
local write_line, read_module, overdue_for = ...
local error, load, require, select, tostring = error, load, require, select, tostring
local collectgarbage, concat, getinfo, traceback = collectgarbage, table.concat, debug.getinfo, debug.traceback
local gethook, sethook, create, running, wrap = debug.gethook, debug.sethook, coroutine.create, coroutine.running, coroutine.wrap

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

-- A call from the host that runs past its time is stopped where it is. The clock is read only every so many instructions.
local instructions_between_looks = 10000
local watching = false

local function look_at_the_clock()
  local seconds = overdue_for()
  if not seconds then
    if select(3, gethook()) == 1 then
      sethook(look_at_the_clock, "", instructions_between_looks)
    end
  -- While the stopped call's error is being described, a second error would lose the first.
  elseif getinfo(2, "f").func ~= prelude.describe_error then
    -- From now on at every instruction, so that a pcall in a loop cannot keep the loop going.
    sethook(look_at_the_clock, "", 1)
    error(("stopped after running for more than %g seconds"):format(seconds), 2)
  end
end

local function watch(thread)
  if watching then
    sethook(thread, look_at_the_clock, "", instructions_between_looks)
  end
  return thread
end

function prelude.watch(on)
  watching = on
  if on then
    sethook(look_at_the_clock, "", instructions_between_looks)
  else
    sethook()
  end
end

-- A coroutine inherits no hook that a script function carries, so each is given its own.
function coroutine.create(body)
  return watch(create(body))
end

function coroutine.wrap(body)
  return wrap(function(...)
    watch(running())
    return body(...)
  end)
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
