// The wallet and the ad controller are process-wide (class-wide instances), so game tests
// must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
