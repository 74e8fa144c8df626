// Text in the world that shows through whatever stands in front of it.
@insert Text/World
@depthtest always
