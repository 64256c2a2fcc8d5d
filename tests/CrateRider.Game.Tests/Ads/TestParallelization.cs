// Game code keeps statics (counters, instances), so the game's tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
