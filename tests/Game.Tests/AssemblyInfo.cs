// Game singletons (the managers' static instances) are shared, so scene tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
