/*
 * Holds one JSON action asset as a constant string, so that input tests can work from a known set
 * of schemes, maps, actions and bindings. The parser tests parse it whole and check names, counts
 * and positions, so adding, removing or reordering entries can break them even when the asset
 * stays valid. One action test swaps a piece of this text for another before building its rig,
 * which ties it to the exact spelling and spacing as well. Other tests look actions up by map and
 * action name, such as "Movement/Movement", and expect the keys, interactions and clamps written
 * here.
 */
namespace Veyra.Platform.Tests.Input;

/// <summary>A cut-down copy of the game's action asset: the actions whose behaviour the tests pin down.</summary>
internal static class ActionsFixture
{
    /// <summary>
    /// The // comment and the comma after the last control scheme are not strict JSON, so loading
    /// this text also shows that the parser accepts both. Q is bound to both Ability3 and
    /// CancelInteraction, which lets tests drive two actions with one key. Movement counts as 11
    /// bindings: two composites with four parts each make 10, and the left stick is the last. Its
    /// clamps are uneven on purpose for the tests: W is cut to 0.5, while A reaches a full -1 in
    /// the analog mode. The quote that closes "Up/Down" keeps a text replacement from also matching
    /// "Up/Down_Arrow".
    /// </summary>
    public const string Json = """
        {
          // the three ways of playing
          "name": "KeyActions",
          "controlSchemes": [
            { "name": "KeyboardMouse", "bindingGroup": "KeyboardMouse", "devices": ["<Keyboard>", "<Mouse>"] },
            { "name": "XboxController", "bindingGroup": "XboxController", "devices": ["<XInputController>"] },
            { "name": "Mobile", "bindingGroup": "Mobile", "devices": ["<Touchscreen>"] },
          ],
          "maps": [
            {
              "name": "Player",
              "actions": [
                { "name": "Action", "type": "Button" },
                { "name": "Ability3", "type": "Button", "interactions": "Press(behavior=2)" },
                { "name": "CancelInteraction", "type": "Button" },
                { "name": "RollDoubleTap", "type": "Value", "expectedControlType": "Vector2", "interactions": "MultiTap" },
                { "name": "AbilityMenu", "type": "PassThrough", "expectedControlType": "Analog", "interactions": "Hold" },
                { "name": "AnyButtons", "type": "Button" }
              ],
              "bindings": [
                { "action": "Action", "path": "<Gamepad>/buttonSouth", "groups": "XboxController" },
                { "action": "Action", "path": "<Keyboard>/space", "groups": "KeyboardMouse" },
                { "action": "Ability3", "path": "<Keyboard>/3", "groups": "KeyboardMouse" },
                { "action": "Ability3", "path": "<Gamepad>/leftShoulder", "groups": "XboxController" },
                { "action": "Ability3", "path": "<Keyboard>/q", "groups": "KeyboardMouse" },
                { "action": "CancelInteraction", "path": "<Keyboard>/q", "groups": "KeyboardMouse" },
                { "action": "CancelInteraction", "path": "<Gamepad>/buttonEast", "groups": "XboxController" },
                { "action": "RollDoubleTap", "composite": "2DVector(mode=2)", "name": "WASD", "parts": [
                  { "part": "up", "path": "<Keyboard>/w", "groups": "KeyboardMouse" },
                  { "part": "down", "path": "<Keyboard>/s", "groups": "KeyboardMouse" },
                  { "part": "left", "path": "<Keyboard>/a", "groups": "KeyboardMouse" },
                  { "part": "right", "path": "<Keyboard>/d", "groups": "KeyboardMouse" } ] },
                { "action": "AbilityMenu", "path": "<Keyboard>/tab", "groups": "KeyboardMouse" },
                { "action": "AbilityMenu", "path": "<Gamepad>/dpad/up", "groups": "XboxController" },
                { "action": "AnyButtons", "path": "<Keyboard>/anyKey", "groups": "KeyboardMouse" },
                { "action": "AnyButtons", "path": "<Gamepad>/buttonSouth", "groups": "XboxController" },
                { "action": "AnyButtons", "path": "<Mouse>/press", "groups": "KeyboardMouse" }
              ]
            },
            {
              "name": "Movement",
              "actions": [
                { "name": "Movement", "type": "Value", "expectedControlType": "Vector2" },
                { "name": "MouseLook", "type": "Value", "expectedControlType": "Vector2", "processors": "NormalizeVector2,StickDeadzone" },
                { "name": "DoubleTap", "type": "Button" }
              ],
              "bindings": [
                { "action": "Movement", "composite": "2DVector", "name": "Up/Down", "parts": [
                  { "part": "up", "path": "<Keyboard>/w", "groups": "KeyboardMouse", "processors": "Clamp(max=0.5)" },
                  { "part": "down", "path": "<Keyboard>/s", "groups": "KeyboardMouse", "processors": "Clamp(min=-0.5)" },
                  { "part": "left", "path": "<Keyboard>/a", "groups": "KeyboardMouse", "processors": "Clamp(min=-0.5)" },
                  { "part": "right", "path": "<Keyboard>/d", "groups": "KeyboardMouse", "processors": "Clamp(max=0.5)" } ] },
                { "action": "Movement", "composite": "2DVector", "name": "Up/Down_Arrow", "parts": [
                  { "part": "up", "path": "<Keyboard>/upArrow", "groups": "KeyboardMouse", "processors": "Clamp(max=0.5)" },
                  { "part": "down", "path": "<Keyboard>/downArrow", "groups": "KeyboardMouse", "processors": "Clamp(min=-0.5)" },
                  { "part": "left", "path": "<Keyboard>/leftArrow", "groups": "KeyboardMouse", "processors": "Clamp(min=-0.5)" },
                  { "part": "right", "path": "<Keyboard>/rightArrow", "groups": "KeyboardMouse", "processors": "Clamp(max=0.5)" } ] },
                { "action": "Movement", "path": "<Gamepad>/leftStick", "groups": "XboxController" },
                { "action": "MouseLook", "path": "<Mouse>/delta", "groups": "KeyboardMouse" },
                { "action": "MouseLook", "path": "<Gamepad>/rightStick", "groups": "XboxController", "processors": "NormalizeVector2" },
                { "action": "DoubleTap", "path": "<Mouse>/press", "groups": "KeyboardMouse;XboxController", "interactions": "MultiTap" },
                { "action": "DoubleTap", "path": "<Touchscreen>/primaryTouch/tap", "groups": "Mobile", "interactions": "MultiTap" }
              ]
            },
            {
              "name": "UI",
              "actions": [
                { "name": "Point", "type": "PassThrough", "expectedControlType": "Vector2" },
                { "name": "SkipCutscene", "type": "Button", "interactions": "Press(behavior=2)" }
              ],
              "bindings": [
                { "action": "Point", "path": "<Mouse>/position", "groups": "Keyboard&Mouse" },
                { "action": "SkipCutscene", "path": "<Gamepad>/buttonEast", "groups": "XboxController" },
                { "action": "SkipCutscene", "path": "<Mouse>/leftButton", "groups": "KeyboardMouse" }
              ]
            }
          ]
        }
        """;
}
