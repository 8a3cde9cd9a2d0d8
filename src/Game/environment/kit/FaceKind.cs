namespace Larkspoke.Veyra;

/// <summary>The faces a character can wear on its head, each telling a mood from afar.</summary>
public enum FaceKind
{
    None,

    /// <summary>Round bright eyes and level brows: the hero, mentors, villagers.</summary>
    Bright,

    /// <summary>Heavy half-shut lids: Sloth's kind.</summary>
    Sleepy,

    /// <summary>Brows slanting down to the nose over red eyes: Hate's kind.</summary>
    Angry,

    /// <summary>Wide pale eyes without pupils: Fear's kind.</summary>
    Fearful,
}
