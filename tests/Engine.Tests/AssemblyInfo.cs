// The engine's static facades read the most recently created engine, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
