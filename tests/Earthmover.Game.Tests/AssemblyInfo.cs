// The game's statics (singletons, one-shot flags) survive scene loads by design, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
