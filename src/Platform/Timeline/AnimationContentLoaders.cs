using Veyra.Platform.Animation;
using Veyra.Platform.Content;

namespace Veyra.Platform.Timeline;

/// <summary>
/// Registers the animation kinds of file with the content library: clips, controllers and timelines, and the
/// event lint. It lives with the timeline, the upper of the two layers it brings together.
/// </summary>
public static class AnimationContentLoaders
{
    public static void Register(ContentLibrary library)
    {
        library.AddLoader(new AnimationFileLoader(".clip.json", typeof(AnimationClip), context => ClipReader.Read(context.File, Text(context))));
        library.AddLoader(new AnimationFileLoader(".controller.json", typeof(AnimatorController),
            context => ControllerReader.Read(context.File, Text(context), path => TryClip(context.Library, path))));
        library.AddLoader(new AnimationFileLoader(".timeline.json", typeof(TimelineAsset), context => TimelineReader.Read(context.File, Text(context))));
        library.AddLint(new AnimationEventLint());
    }

    private static string Text(ContentLoadContext context) => File.ReadAllText(context.FullPath);

    private static AnimationClip? TryClip(ContentLibrary library, string path) =>
        library.Exists(path, typeof(AnimationClip)) ? library.Load<AnimationClip>(path) : null;
}
