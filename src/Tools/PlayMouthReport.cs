namespace Veyra.Tools;

/// <summary>
/// One talking body's mouth over a play: how far it stood open at the end and at its widest, how far the voice's
/// lip-sync opened at its widest, and the frames where the mouth did not show what the lip-sync said a frame before.
/// </summary>
public sealed record PlayMouthReport(string Path, float Opening, float Widest, float WidestLipSync, int FramesOutOfStep);
