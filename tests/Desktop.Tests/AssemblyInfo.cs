// The window tests start the game as a child process on a shared display; one at a time keeps them apart.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
