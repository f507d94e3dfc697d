// The platform keeps its facilities (settings, log, scene, time) in statics, as the game expects, so the tests of
// one project must not run side by side. Each test project runs in a process of its own, so projects can.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
