// The engine's services (preferences, resources, log, random) are static facades shared by every test.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
