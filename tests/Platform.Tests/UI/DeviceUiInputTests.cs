/*
 * Checks how DeviceUiInput turns device state into a UiInputFrame: pointer, navigation, submit and
 * cancel. A scripted backend stands in for real devices and feeds an InputSystem that runs on a
 * headless engine. Tests set controls on the backend, then call Read, which runs one frame and
 * collects the result.
 */
using System.Numerics;
using Veyra.Platform.Input;
using Veyra.Platform.UI;

namespace Veyra.Platform.Tests.UI;

public sealed class DeviceUiInputTests
{
    private readonly HeadlessHost _host = new();
    private readonly ScriptedInputBackend _devices;
    private readonly InputSystem _input;
    private readonly DeviceUiInput _ui;

    public DeviceUiInputTests()
    {
        // The chain is built from the devices upwards: backend, then InputSystem, then the UI
        // reader. The InputSystem is added to the engine so that stepping the host updates it; 720
        // is the screen height used to flip y.
        _devices = new ScriptedInputBackend(_host.Time);
        _input = new InputSystem(_host.Engine, _devices);
        _host.Engine.AddSystem(_input);
        _ui = new DeviceUiInput(_input, () => 720);
    }

    [Fact]
    public void TheMouseBecomesThePointerWithYTurnedUp()
    {
        // The device measures y from the top and the UI from the bottom, so 620 becomes 720 - 620
        // = 100.
        _devices.SetAxis("<Mouse>/position", new Vector2(100, 620));
        _devices.Press("<Mouse>/leftButton");
        var frame = Read();
        Assert.True(frame.HasPointer);
        Assert.Equal(new Vector2(100, 100), frame.PointerPosition);
        Assert.True(frame.PointerDown);
    }

    [Theory]
    [InlineData("<Keyboard>/upArrow", 0, 1, false, false)]
    [InlineData("<Keyboard>/leftArrow", -1, 0, false, false)]
    [InlineData("<Gamepad>/dpad/down", 0, -1, false, false)]
    [InlineData("<Keyboard>/enter", 0, 0, true, false)]
    [InlineData("<Gamepad>/buttonSouth", 0, 0, true, false)]
    [InlineData("<Keyboard>/escape", 0, 0, false, true)]
    [InlineData("<Gamepad>/buttonEast", 0, 0, false, true)]
    public void KeysAndButtonsNavigateSubmitAndCancel(string control, float x, float y, bool submit, bool cancel)
    {
        _devices.ConnectGamepad();
        _devices.Press(control);
        var frame = Read();
        Assert.Equal(new Vector2(x, y), frame.Navigate);
        Assert.Equal((submit, cancel), (frame.Submit, frame.Cancel));
    }

    [Fact]
    public void AStickPushedPastHalfWayNavigates()
    {
        _devices.ConnectGamepad();
        // The axes are judged one by one: 0.3 is under half and gives 0, while -0.8 is past half
        // and snaps to a full -1.
        _devices.SetAxis("<Gamepad>/leftStick", new Vector2(0.3f, -0.8f));
        Assert.Equal(new Vector2(0, -1), Read().Navigate);
    }

    private UiInputFrame Read()
    {
        // The frame has to run before the read, or the controls just set on the backend would not
        // have reached the InputSystem.
        _host.StepFrames(1);
        var frame = new UiInputFrame();
        _ui.ReadUiInput(ref frame);
        return frame;
    }
}
