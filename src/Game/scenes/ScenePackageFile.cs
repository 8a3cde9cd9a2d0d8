namespace Larkspoke.Veyra;

/// <summary>One file of a scene's package: where it goes under the scene's folder, its size in bytes and its SHA-256 in hex.</summary>
public sealed record ScenePackageFile(string Path, long Size, string Sha256);
