// The game keeps its managers in statics (scene singletons, the running engine host, the random source), so
// the tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
