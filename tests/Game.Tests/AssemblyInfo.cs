// The game keeps a few statics by design (the attached engine, the input manager, the launch options, the
// game state's events), so its tests run one at a time rather than racing each other for them.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// Chance starts from the same seed in every test.
[assembly: Larkspoke.Veyra.Tests.Support.FreshRandom]
