using Veyra.Platform.Content;

namespace Veyra.Platform.Tests.Content;

/// <summary>A lint pass that flags probes whose text is "forbidden": it sees the built components and their values.</summary>
public sealed class ForbiddenTextLint : IContentLint
{
    public void Check(string file, IReadOnlyList<SceneObject> roots, ContentReport report)
    {
        foreach (var root in roots)
        {
            foreach (var probe in root.GetComponentsInChildren<ValueKindsProbe>(includeInactive: true))
            {
                if (probe.text == "forbidden")
                {
                    report.Add(file, probe.Transform.Path, "ValueKindsProbe.text", "this text is not allowed");
                }
            }
        }
    }
}
