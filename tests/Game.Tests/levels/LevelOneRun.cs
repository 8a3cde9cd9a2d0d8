namespace Larkspoke.Veyra.Tests;

/// <summary>One autoplayed run of the first level, shared by the tests that read it.</summary>
public sealed class LevelOneRun() : LevelRun(Consts.SceneNames.Level1, 1500);
