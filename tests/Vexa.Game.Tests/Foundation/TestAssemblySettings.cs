// The game keeps its managers in statics of the process (scene singletons, the running engine host, the log, the
// random source): test classes share one collection and run one at a time, except those marked [Independent],
// which run in parallel beside it (see SharedStateCollectionFactory).
[assembly: CollectionBehavior("Vexa.Game.Tests.SharedStateCollectionFactory", "Vexa.Game.Tests")]
