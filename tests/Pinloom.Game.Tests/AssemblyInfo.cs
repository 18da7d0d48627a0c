// Game tests share static state (the event bus, the preference store, the log), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
