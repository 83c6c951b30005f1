// The game's scene singletons are statics by design, so one game runs at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
