-- The binding's own script side: whatever may raise an error is done here, where no host frame is in the way.
local write_line, read_module, overdue_for, enter_thread, leave_thread = ...
local error, load, require, select, tostring = error, load, require, select, tostring
local collectgarbage, concat, getinfo, traceback = collectgarbage, table.concat, debug.getinfo, debug.traceback
local sethook, pack, unpack = debug.sethook, table.pack, table.unpack
local close, create, resume, status = coroutine.close, coroutine.create, coroutine.resume, coroutine.status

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

-- A call from the host that runs past its time is stopped where it is. The host sets no hook until the call is overdue, since a
-- count hook slows every instruction; then it calls stop on the thread that runs, and the hook raises the error at every instruction
-- until the call has ended, so that a pcall in a loop cannot keep the loop going.
local look_at_the_clock, watched_resume

function prelude.stop()
  sethook(look_at_the_clock, "", 1)
end

look_at_the_clock = function()
  local seconds = overdue_for()
  local running = getinfo(2, "f").func
  if not seconds then
    sethook()
  -- While the error is being described a second one would lose the first, and the resume below must give back its thread.
  elseif running ~= prelude.describe_error and running ~= watched_resume then
    error(("stopped after running for more than %g seconds"):format(seconds), 2)
  end
end

-- The host keeps track of the coroutine that runs, so as to stop the right thread.
watched_resume = function(thread, ...)
  if type(thread) ~= "thread" then
    return resume(thread, ...)
  end
  enter_thread(thread)
  return leave_thread(resume(thread, ...))
end
coroutine.resume = watched_resume

-- As the library's own, through the resume above.
function coroutine.wrap(body)
  local thread = create(body)
  return function(...)
    local results = pack(watched_resume(thread, ...))
    if results[1] then
      return unpack(results, 2, results.n)
    end
    local problem = results[2]
    if status(thread) == "dead" then
      local closed, closing_problem = close(thread)
      problem = closed and problem or closing_problem
    end
    error(problem, type(problem) == "string" and 2 or 0)
  end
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
