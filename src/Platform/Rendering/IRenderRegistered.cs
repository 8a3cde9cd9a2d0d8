namespace Veyra.Platform.Rendering;

/// <summary>Something the render system keeps in a <see cref="RenderRegistry{T}"/>; the slot makes removal O(1).</summary>
internal interface IRenderRegistered
{
    int RegistryIndex { get; set; }
}
