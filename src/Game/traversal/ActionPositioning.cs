using System.Numerics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Where an auto-positioned action takes the hero: <see cref="Start"/> only decides whether the hero walks
/// there backwards, the walk ends at <see cref="End"/>, and the hero faces <see cref="Direction"/> on the way.
/// </summary>
public sealed record ActionPositioning(Transform Start, Transform End, Quaternion Direction);
