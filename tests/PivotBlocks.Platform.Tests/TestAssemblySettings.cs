// The engine fills class-wide caches on first use (which frame methods a component type overrides,
// which fields a copy maps) and some tests count what a frame allocates: one test at a time, as the
// game's tests run.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
