// The engine and the game keep one world per process (static instances, as the game's managers
// expect), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
