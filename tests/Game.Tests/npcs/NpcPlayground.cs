/*
 * Starts a HeroPlayground and looks up Faith and the NPC registry once, so that a test works on a
 * single running level and ends it by disposing this object.
 */
using Veyra.Platform.Hosting;
using Veyra.Platform.Injection;

namespace Larkspoke.Veyra.Tests;

/// <summary>The playground with Faith, its one NPC, standing by the ball.</summary>
internal sealed class NpcPlayground : IDisposable
{
    public NpcPlayground()
    {
        Play = new HeroPlayground();
        Faith = Play.Scene.Find("Dialogs/Faith")!.GetComponent<NPCBase>()!;
        Manager = ((DiContainer)Play.Scene.Context!).Resolve<NPCManager>();
    }

    public HeroPlayground Play { get; }

    public HeadlessHost Host => Play.Host;

    public NPCBase Faith { get; }

    public NPCManager Manager { get; }

    public DiContainer Container => (DiContainer)Play.Scene.Context!;

    public void Dispose() => Play.Dispose();
}
