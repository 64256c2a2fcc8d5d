// Game classes keep static Instance fields: tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
