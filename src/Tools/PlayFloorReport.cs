namespace Veyra.Tools;

/// <summary>
/// The bottom of the lowest falling zone met in a play, the lowest the hero got (both null where there was none),
/// and the frames the hero spent below the zones of its scene (0 in a sound play).
/// </summary>
public sealed record PlayFloorReport(float? LowestFallingZone, float? LowestHeroHeight, int FramesBelowFallingZones);
