namespace Veyra.Tools;

/// <summary>
/// The hero's camera in a play: where it ended and whether it stood inside a solid collider then, on how many frames it
/// did so and the first of them (-1 for none), the nearest it came to the hero's feet, and how much of the hero showed at the end (it fades as the camera comes near).
/// </summary>
public sealed record PlayCameraReport(float[] Position, bool InsideGeometry, int FramesInsideGeometry, long FirstFrameInside, float NearestToHero, float HeroShown);
