// The game keeps class-wide values that every host resets; tests that overlapped would see each other's.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
