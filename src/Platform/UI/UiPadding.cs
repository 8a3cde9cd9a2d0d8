namespace Veyra.Platform.UI;

/// <summary>Space kept free inside a layout group's rect, in canvas units.</summary>
public sealed class UiPadding
{
    public float left;
    public float right;
    public float top;
    public float bottom;
}
