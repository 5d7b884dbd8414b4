// The engine's static facades speak to one current context, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
