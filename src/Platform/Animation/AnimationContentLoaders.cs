/*
 * Gives the content library what it needs to read animation files: one loader per file suffix,
 * which hands the file's text to its reader, and two lints. A controller finds its clips through
 * the same library.
 */
using Veyra.Platform.Content;

namespace Veyra.Platform.Animation;

/// <summary>Registers the animation kinds of file with the content library: clips and controllers, and the animation lints.</summary>
public static class AnimationContentLoaders
{
    public static void Register(ContentLibrary library)
    {
        library.AddLoader(new AnimationFileLoader(".clip.json", typeof(AnimationClip), context => ClipReader.Read(context.File, Text(context))));
        library.AddLoader(new AnimationFileLoader(".controller.json", typeof(AnimatorController),
            context => ControllerReader.Read(context.File, Text(context), path => TryClip(context.Library, path))));
        library.AddLint(new AnimationEventLint());
        library.AddLint(new AnimatorNameLint());
    }

    private static string Text(ContentLoadContext context) => File.ReadAllText(context.FullPath);

    /// <summary>
    /// Checks for the clip before loading it, so a path the library does not know gives the reader
    /// null.
    /// </summary>
    private static AnimationClip? TryClip(ContentLibrary library, string path) =>
        library.Exists(path, typeof(AnimationClip)) ? library.Load<AnimationClip>(path) : null;
}
