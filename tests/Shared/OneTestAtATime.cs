// A process runs one engine at a time, so tests run side by side only in separate processes; test.sh starts several.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
