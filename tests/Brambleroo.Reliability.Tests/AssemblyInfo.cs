// The game's statics are process-wide, and the fuzzing and soak runs build levels: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
