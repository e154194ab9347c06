// The game's managers are singletons with static caches; worlds of different tests must not interleave.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
