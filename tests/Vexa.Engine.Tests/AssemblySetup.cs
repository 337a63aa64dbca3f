// The engine's log and current host are process-wide; tests touching them must not interleave.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
