// The engine has one current runtime per process (as the game's singletons expect), so test classes must
// not run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
