namespace Larkspoke.Veyra.Tests;

/// <summary>One autoplayed run of the third level, shared by the tests that read it.</summary>
public sealed class LevelThreeRun() : LevelRun(Consts.SceneNames.Level3, 900);
