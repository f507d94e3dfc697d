// The platform keeps its facilities (settings, log, scene, time) in statics, as the game expects, so tests
// that use them must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
