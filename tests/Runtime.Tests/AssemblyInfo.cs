// The runtime keeps one engine per process, as the phone runtime does; tests take turns with it.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
