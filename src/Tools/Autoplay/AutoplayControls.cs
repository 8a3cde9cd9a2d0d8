/*
 * Gives AutoplayHands and its callers shared control paths for the scripted device, where keys and
 * the mouse button are pressed or tapped but the mouse delta and position are set as axes.
 */
namespace Veyra.Tools;

/// <summary>The controls the autoplayer reaches for, by the paths the game's input asset binds.</summary>
public static class AutoplayControls
{
    public const string Forward = "<Keyboard>/w";
    public const string Back = "<Keyboard>/s";
    public const string Left = "<Keyboard>/a";
    public const string Right = "<Keyboard>/d";
    public const string Sprint = "<Keyboard>/shift";
    public const string Action = "<Keyboard>/space";
    public const string Block = "<Keyboard>/ctrl";
    public const string LockOn = "<Keyboard>/f";
    public const string Confirm = "<Keyboard>/enter";
    public const string MouseDelta = "<Mouse>/delta";
    public const string MousePosition = "<Mouse>/position";
    public const string LeftButton = "<Mouse>/leftButton";
    public const string Pause = "<Keyboard>/escape";

    /// <summary>
    /// Looked up by ButtonIndex - 1, so button 3 taps the last entry; AutoplayObjectiveAbility
    /// passes over indexes outside 1 to this length.
    /// </summary>
    public static readonly string[] Abilities = ["<Keyboard>/1", "<Keyboard>/2", "<Keyboard>/3"];
}
