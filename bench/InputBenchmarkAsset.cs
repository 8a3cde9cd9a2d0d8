/*
 * Keeps a complete input action asset as JSON text in a constant, so it can be parsed without
 * reading a file. Each map lists its actions first and then the bindings, which point to actions
 * by name. Names are unique only within a map: MouseLook is in both Movement and UI, and Submit in
 * both Player and UI. A misspelt name in a binding is therefore not caught by the C# compiler,
 * which sees nothing but a string.
 */
namespace Veyra.Bench;

/// <summary>An action asset the size and shape of the game's: three maps, about forty actions, every kind of binding.</summary>
public static class InputBenchmarkAsset
{
    /// <summary>
    /// In this raw string literal the indentation of the closing quotes is cut from every line, so
    /// the text starts with the brace at column zero; a line indented less than those quotes would
    /// not compile. Quotes and braces need no escapes. A binding has either a path of its own or a
    /// composite with four parts, each part with its own path, groups and, in Movement, a clamp
    /// that limits it to half: 0.5 for up and right, -0.5 for down and left. Several groups are
    /// joined by semicolons, as in "KeyboardMouse;XboxController".
    /// </summary>
    public const string Json = """
        {
          "name": "KeyActions",
          "controlSchemes": [
            { "name": "KeyboardMouse", "bindingGroup": "KeyboardMouse", "devices": ["<Keyboard>", "<Mouse>"] },
            { "name": "XboxController", "bindingGroup": "XboxController", "devices": ["<XInputController>"] },
            { "name": "Mobile", "bindingGroup": "Mobile", "devices": ["<Touchscreen>"] }
          ],
          "maps": [
            {
              "name": "Player",
              "actions": [
                { "name": "Action", "type": "Button" },
                { "name": "Ability1", "type": "Button" },
                { "name": "Ability2", "type": "Button" },
                { "name": "Ability3", "type": "Button", "interactions": "Press(behavior=2)" },
                { "name": "Block", "type": "Button", "interactions": "Press(behavior=2)" },
                { "name": "Roll", "type": "Button" },
                { "name": "RollDoubleTap", "type": "Value", "expectedControlType": "Vector2", "interactions": "MultiTap" },
                { "name": "Submit", "type": "Button" },
                { "name": "AbilityMenu", "type": "PassThrough", "expectedControlType": "Analog", "interactions": "Hold" },
                { "name": "Interact", "type": "Button" },
                { "name": "CancelInteraction", "type": "Button" },
                { "name": "OpenSettingsMenu", "type": "Button" },
                { "name": "CloseMenus", "type": "Button", "interactions": "Hold" },
                { "name": "AnyButtons", "type": "Button" }
              ],
              "bindings": [
                { "action": "Action", "path": "<Gamepad>/buttonSouth", "groups": "XboxController" },
                { "action": "Action", "path": "<Keyboard>/space", "groups": "KeyboardMouse" },
                { "action": "Action", "path": "<Gamepad>/buttonNorth", "groups": "XboxController" },
                { "action": "Ability1", "path": "<Keyboard>/1", "groups": "KeyboardMouse" },
                { "action": "Ability1", "path": "<Mouse>/leftButton", "groups": "KeyboardMouse" },
                { "action": "Ability1", "path": "<Gamepad>/rightTrigger", "groups": "XboxController" },
                { "action": "Ability2", "path": "<Keyboard>/2", "groups": "KeyboardMouse" },
                { "action": "Ability2", "path": "<Gamepad>/rightShoulder", "groups": "XboxController" },
                { "action": "Ability2", "path": "<Keyboard>/e", "groups": "KeyboardMouse" },
                { "action": "Ability3", "path": "<Keyboard>/3", "groups": "KeyboardMouse" },
                { "action": "Ability3", "path": "<Gamepad>/leftShoulder", "groups": "XboxController" },
                { "action": "Ability3", "path": "<Keyboard>/q", "groups": "KeyboardMouse" },
                { "action": "Block", "path": "<Keyboard>/ctrl", "groups": "KeyboardMouse" },
                { "action": "Block", "path": "<Gamepad>/buttonWest", "groups": "XboxController" },
                { "action": "Roll", "path": "<Gamepad>/buttonEast", "groups": "XboxController" },
                { "action": "Roll", "path": "<Mouse>/rightButton", "groups": "KeyboardMouse" },
                { "action": "Roll", "path": "<Gamepad>/leftTrigger", "groups": "XboxController" },
                { "action": "Submit", "path": "<Gamepad>/start", "groups": "XboxController" },
                { "action": "Submit", "path": "<Keyboard>/enter", "groups": "KeyboardMouse" },
                { "action": "RollDoubleTap", "composite": "2DVector(mode=2)", "name": "WASD", "parts": [
                  { "part": "up", "path": "<Keyboard>/w", "groups": "KeyboardMouse" },
                  { "part": "down", "path": "<Keyboard>/s", "groups": "KeyboardMouse" },
                  { "part": "left", "path": "<Keyboard>/a", "groups": "KeyboardMouse" },
                  { "part": "right", "path": "<Keyboard>/d", "groups": "KeyboardMouse" } ] },
                { "action": "AbilityMenu", "path": "<Keyboard>/tab", "groups": "KeyboardMouse" },
                { "action": "AbilityMenu", "path": "<Gamepad>/dpad/up", "groups": "XboxController" },
                { "action": "Interact", "path": "<Gamepad>/buttonSouth", "groups": "XboxController" },
                { "action": "CancelInteraction", "path": "<Keyboard>/q", "groups": "KeyboardMouse" },
                { "action": "CancelInteraction", "path": "<Gamepad>/buttonEast", "groups": "XboxController" },
                { "action": "OpenSettingsMenu", "path": "<Keyboard>/escape", "groups": "KeyboardMouse" },
                { "action": "OpenSettingsMenu", "path": "<Gamepad>/start", "groups": "XboxController" },
                { "action": "CloseMenus", "path": "<Gamepad>/select", "groups": "XboxController" },
                { "action": "AnyButtons", "path": "<Keyboard>/anyKey", "groups": "KeyboardMouse" },
                { "action": "AnyButtons", "path": "<Gamepad>/buttonSouth", "groups": "XboxController" },
                { "action": "AnyButtons", "path": "<Mouse>/press", "groups": "KeyboardMouse" },
                { "action": "AnyButtons", "path": "<Pointer>/press", "groups": "KeyboardMouse" }
              ]
            },
            {
              "name": "Movement",
              "actions": [
                { "name": "Movement", "type": "Value", "expectedControlType": "Vector2" },
                { "name": "MouseLook", "type": "Value", "expectedControlType": "Vector2", "processors": "NormalizeVector2,StickDeadzone" },
                { "name": "Sprint", "type": "Button" },
                { "name": "LockTarget", "type": "Button" },
                { "name": "MannualMouse", "type": "Button", "interactions": "Press(behavior=2)" },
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
                { "action": "MouseLook", "path": "<Pointer>/delta", "groups": "KeyboardMouse" },
                { "action": "MouseLook", "path": "<Gamepad>/rightStick", "groups": "XboxController", "processors": "NormalizeVector2" },
                { "action": "MouseLook", "path": "<Mouse>/delta", "groups": "KeyboardMouse" },
                { "action": "Sprint", "path": "<Keyboard>/shift", "groups": "KeyboardMouse" },
                { "action": "Sprint", "path": "<Gamepad>/leftStickPress", "groups": "XboxController" },
                { "action": "LockTarget", "path": "<Gamepad>/rightStickPress", "groups": "XboxController" },
                { "action": "LockTarget", "path": "<Keyboard>/f", "groups": "KeyboardMouse" },
                { "action": "MannualMouse", "path": "<Keyboard>/alt", "groups": "KeyboardMouse" },
                { "action": "DoubleTap", "path": "<Mouse>/press", "groups": "KeyboardMouse;XboxController", "interactions": "MultiTap" },
                { "action": "DoubleTap", "path": "<Touchscreen>/primaryTouch/tap", "groups": "Mobile", "interactions": "MultiTap" }
              ]
            },
            {
              "name": "UI",
              "actions": [
                { "name": "MouseLook", "type": "Value", "expectedControlType": "Vector2" },
                { "name": "TrackedDevicePosition", "type": "PassThrough", "expectedControlType": "Vector3" },
                { "name": "TrackedDeviceOrientation", "type": "PassThrough", "expectedControlType": "Quaternion" },
                { "name": "LeftClick", "type": "Button" },
                { "name": "RightClick", "type": "Button" },
                { "name": "LeftShift", "type": "Button" },
                { "name": "Space", "type": "Button" },
                { "name": "ScrollWheel", "type": "PassThrough", "expectedControlType": "Vector2" },
                { "name": "Point", "type": "PassThrough", "expectedControlType": "Vector2" },
                { "name": "Click", "type": "PassThrough", "expectedControlType": "Button" },
                { "name": "Navigate", "type": "Value", "expectedControlType": "Vector2" },
                { "name": "MiddleClick", "type": "PassThrough", "expectedControlType": "Any" },
                { "name": "Submit", "type": "Button" },
                { "name": "Cancel", "type": "Button" },
                { "name": "SkipCutscene", "type": "Button", "interactions": "Press(behavior=2)" }
              ],
              "bindings": [
                { "action": "MouseLook", "path": "<Pointer>/delta" },
                { "action": "MouseLook", "path": "<Gamepad>/rightStick" },
                { "action": "TrackedDevicePosition", "path": "<XRController>/devicePosition", "groups": "XR" },
                { "action": "TrackedDeviceOrientation", "path": "<XRController>/deviceRotation", "groups": "XR" },
                { "action": "LeftClick", "path": "<Mouse>/leftButton" },
                { "action": "RightClick", "path": "<Mouse>/rightButton" },
                { "action": "LeftShift", "path": "<Keyboard>/leftShift" },
                { "action": "Space", "path": "<Keyboard>/space" },
                { "action": "ScrollWheel", "path": "<Mouse>/scroll", "groups": ";Keyboard&Mouse" },
                { "action": "Point", "path": "<Mouse>/position", "groups": "Keyboard&Mouse" },
                { "action": "Point", "path": "<Pen>/position", "groups": "Keyboard&Mouse" },
                { "action": "Point", "path": "<Touchscreen>/touch*/position", "groups": "Touch" },
                { "action": "Click", "path": "<Mouse>/leftButton", "groups": ";Keyboard&Mouse" },
                { "action": "Click", "path": "<Touchscreen>/touch*/press", "groups": "Touch" },
                { "action": "Navigate", "path": "<Gamepad>/dpad", "groups": ";Gamepad" },
                { "action": "Navigate", "composite": "2DVector", "name": "Keyboard", "parts": [
                  { "part": "up", "path": "<Keyboard>/upArrow", "groups": "Keyboard&Mouse" },
                  { "part": "down", "path": "<Keyboard>/downArrow", "groups": "Keyboard&Mouse" },
                  { "part": "left", "path": "<Keyboard>/leftArrow", "groups": "Keyboard&Mouse" },
                  { "part": "right", "path": "<Keyboard>/rightArrow", "groups": "Keyboard&Mouse" } ] },
                { "action": "MiddleClick", "path": "<Mouse>/middleButton", "groups": ";Keyboard&Mouse" },
                { "action": "Submit", "path": "<XInputController>/buttonSouth", "groups": "XboxController" },
                { "action": "Submit", "path": "<Keyboard>/enter", "groups": "KeyboardMouse" },
                { "action": "Cancel", "path": "<Gamepad>/buttonEast", "groups": "XboxController" },
                { "action": "SkipCutscene", "path": "<Gamepad>/buttonEast", "groups": "XboxController" },
                { "action": "SkipCutscene", "path": "<Mouse>/leftButton", "groups": "KeyboardMouse" }
              ]
            }
          ]
        }
        """;
}
