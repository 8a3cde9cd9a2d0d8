using System.Runtime.CompilerServices;

namespace Veyra.Platform.UI;

/// <summary>Room for the fingers of one frame inside <see cref="UiInputFrame"/>, so the frame stays a plain value.</summary>
[InlineArray(UiInputFrame.MaxTouches)]
public struct UiTouches
{
    private UiTouch _first;
}
