namespace Larkspoke.Veyra;

/// <summary>
/// An effect with behaviour of its own that the ability spawner may take from the level's object pool: when an
/// instance is handed out again, already placed where it is to play, it is told so here and sets itself up as a
/// new one would at its start.
/// </summary>
public interface IReusableEffect
{
    void PlayAgain();
}
