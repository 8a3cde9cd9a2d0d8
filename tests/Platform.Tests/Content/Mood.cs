/*
 * Sample enum whose gap before 7 leaves 3 as an undefined number to reject.
 */
namespace Veyra.Platform.Tests.Content;

public enum Mood
{
    Calm,
    Angry,
    Sleepy = 7,
}
