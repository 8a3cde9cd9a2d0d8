namespace Veyra.Platform.Tweening;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Every second loop plays backwards, so the value swings to and fro.</summary>
    Yoyo,
}
