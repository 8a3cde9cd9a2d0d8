/*
 * Maps names given on the command line to benchmarks and runs the chosen one, or the whole table
 * in name order. Names match in any letter case, and whatever follows the name is handed on to the
 * benchmark. The exit code is 0 after a run and 2 for an unknown name.
 */
using Veyra.Bench;

// Each benchmark prints its own figures; run one by name or all of them.
var benchmarks = new SortedDictionary<string, Action<string[]>>(StringComparer.OrdinalIgnoreCase)
{
    ["abilities"] = AbilityBenchmark.Run,
    ["audio"] = AudioBenchmark.Run,
    ["bosses"] = BossBenchmark.Run,
    ["cutscenes"] = CutsceneBenchmark.Run,
    ["demons"] = DemonBenchmark.Run,
    ["dialogs"] = DialogBenchmark.Run,
    ["hero"] = HeroBenchmark.Run,
    ["hud"] = HudBenchmark.Run,
    ["injection"] = InjectionBenchmark.Run,
    ["input"] = InputBenchmark.Run,
    ["level1"] = args => LevelMomentBenchmark.Run(LevelMoments.ForestFight, args),
    ["level2"] = args => LevelMomentBenchmark.Run(LevelMoments.VillageCommotion, args),
    ["level3"] = args => LevelMomentBenchmark.Run(LevelMoments.FogFieldUnderHaste, args),
    ["levelload"] = LevelLoadBenchmark.Run,
    ["minions"] = MinionBenchmark.Run,
    ["missions"] = MissionBenchmark.Run,
    ["physics"] = PhysicsBenchmark.Run,
    ["render"] = RenderBenchmark.Run,
    ["scene"] = SceneBenchmark.Run,
    ["scenery"] = SceneryBenchmark.Run,
    ["spirit"] = SpiritAbilityBenchmark.Run,
    ["tweens"] = TweenBenchmark.Run,
    ["traversal"] = TraversalBenchmark.Run,
};

// With no arguments the name becomes "all" and the rest is an empty array, so benchmarks must cope
// with receiving nothing.
var name = args.Length > 0 ? args[0] : "all";
var rest = args.Skip(1).ToArray();
if (name == "all")
{
    foreach (var (key, run) in benchmarks)
    {
        Console.WriteLine($"== {key}");
        run(rest);
    }
    return 0;
}
// Reached for a single name; an unknown one lists the choices on the error stream.
if (!benchmarks.TryGetValue(name, out var chosen))
{
    Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", benchmarks.Keys)}, all");
    return 2;
}
chosen(rest);
return 0;
