// Tests share the engine's static state (current engine, log, singletons), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
