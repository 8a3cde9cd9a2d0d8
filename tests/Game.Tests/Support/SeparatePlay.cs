namespace Larkspoke.Veyra.Tests.Support;

/// <summary>A play run as a program of its own: how it exited, what it printed, and its report (empty when it wrote none).</summary>
internal sealed record SeparatePlay(int Exit, string Output, string Report);
