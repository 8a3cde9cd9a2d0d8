/*
 * Sample asset whose fallback names another by path, so two can form a cycle.
 */
using Veyra.Platform.Content;

namespace Veyra.Platform.Tests.Content;

public sealed class ProbeSettings : DataAsset
{
    public float speed = 1f;
    public Mood mood;
    public ProbeSettings? fallback;
}
