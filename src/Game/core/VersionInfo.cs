using System.Reflection;
using Veyra.Platform.Device;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>Shows the build's version on the text label of its own object, as "Ver: 1.2.0".</summary>
public sealed class VersionInfo : Component
{
    public const string Prefix = "Ver: ";

    protected override void OnCreate()
    {
        var label = SceneObject.GetComponent<Text>();
        if (label is null)
        {
            Log.Error($"{Describe()} has no text label to show the version on");
            return;
        }
        label.text = Prefix + ApplicationVersion.Of(Assembly.GetEntryAssembly() ?? typeof(VersionInfo).Assembly);
    }
}
