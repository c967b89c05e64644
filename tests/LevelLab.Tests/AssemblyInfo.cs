// The game's managers sit in static slots: one game at a time in this process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
