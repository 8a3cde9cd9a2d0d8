using Veyra.Platform.Input;

namespace Larkspoke.Veyra;

/// <summary>
/// One map of <see cref="KeyActions"/> seen through typed properties, with one callbacks handler at a time
/// wired to the started, performed and canceled notifications of all its actions.
/// </summary>
public abstract class ActionMapView<THandler> where THandler : class
{
    private readonly List<string> _problems;
    private (InputAction Action, Action<InputActionContext> Callback)[] _wired = [];

    protected ActionMapView(InputActionAsset asset, string mapName, List<string> problems)
    {
        _problems = problems;
        var map = asset.FindMap(mapName);
        if (map is null)
        {
            problems.Add($"{asset.SourceFile}: the input asset '{asset.Name}' has no map '{mapName}'");
        }
        Map = map!;
    }

    public InputActionMap Map { get; }

    public bool Enabled => Map.Enabled;

    public void Enable() => Map.Enable();

    public void Disable() => Map.Disable();

    /// <summary>Unwires the handler set before, then wires <paramref name="handler"/> (none when null).</summary>
    public void SetCallbacks(THandler? handler)
    {
        foreach (var (action, callback) in _wired)
        {
            action.Started -= callback;
            action.Performed -= callback;
            action.Canceled -= callback;
        }
        _wired = handler is null ? [] : Callbacks(handler);
        foreach (var (action, callback) in _wired)
        {
            action.Started += callback;
            action.Performed += callback;
            action.Canceled += callback;
        }
    }

    /// <summary>Every action of the map paired with the handler's operation for it.</summary>
    protected abstract (InputAction Action, Action<InputActionContext> Callback)[] Callbacks(THandler handler);

    /// <summary>The action of this map by name; a missing one is recorded so the asset fails as a whole.</summary>
    protected InputAction Require(string actionName)
    {
        var action = Map?.FindAction(actionName);
        if (action is null && Map is not null)
        {
            _problems.Add($"{Map.Asset.SourceFile}: the input map '{Map.Name}' has no action '{actionName}'");
        }
        return action!;
    }
}
