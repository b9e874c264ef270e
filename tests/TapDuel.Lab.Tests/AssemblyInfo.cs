// One small lab run is shared by the tests and already spreads its sessions over threads.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
