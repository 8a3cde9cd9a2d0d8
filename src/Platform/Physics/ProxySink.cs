using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Veyra.Platform.Physics;

/// <summary>Collects tree candidates into a reused list, so that tree queries allocate nothing.</summary>
internal struct ProxySink : ISink<IDynamicTreeProxy>
{
    public List<IDynamicTreeProxy> Items;

    public ProxySink(List<IDynamicTreeProxy> items)
    {
        Items = items;
    }

    public void Add(in IDynamicTreeProxy item) => Items.Add(item);
}
