// Each test starts its own backend on a loopback port; running them one at a time keeps ports and logs apart.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
