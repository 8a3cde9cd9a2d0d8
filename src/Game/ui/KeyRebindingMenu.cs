using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Input;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The controls column of the settings: a row per action showing its key (or its pad button, while the pad is in
/// use). Choosing a row waits for the next key or button, which becomes the action's; Escape leaves it as it was.
/// The reset button gives every action its default back. Each change is stored at once, so the next run keeps it.
/// While a row waits, the menus hear nothing, so the key being bound does not also move, choose or close.
/// </summary>
public sealed class KeyRebindingMenu : Component
{
    [Inject(Optional = true)]
    private UiSystem? _ui = null;

    public const string WaitingText = "press a key";

    /// <summary>The actions offered, as "Map/Action" paths of the game's actions.</summary>
    public List<string> actions = new();

    /// <summary>What each row calls its action, in the order of <see cref="actions"/>.</summary>
    public List<string> labels = new();

    /// <summary>Where the rows are built, one under another from the top.</summary>
    public RectTransform? list;

    public Button? resetButton;

    public float rowHeight = 40;
    public float rowGap = 6;
    public int fontSize = 18;
    public Color rowColor = new(0.17f, 0.25f, 0.4f, 1f);
    public Color textColor = Color.White;

    private readonly List<KeyRebindingRow> _rows = new();
    private InputRebindOperation? _waiting;
    private bool _releaseUi;

    /// <summary>True while a row waits for its key, and through the frame the key came in.</summary>
    public bool HoldsInput => _waiting is not null || _releaseUi;

    public int RowCount => _rows.Count;

    public string RowLabel(int index) => _rows[index].Label;

    /// <summary>What row <paramref name="index"/> shows for its control now.</summary>
    public string KeyShown(int index) => _rows[index].Key.text;

    protected override void OnStart()
    {
        if (list is null || InputManager.KeyActions is not { } keyActions)
        {
            return;
        }
        for (var i = 0; i < actions.Count; i++)
        {
            if (keyActions.Asset.FindAction(actions[i]) is not { } action)
            {
                Log.Error($"{Describe()}: there is no action '{actions[i]}' to rebind");
                continue;
            }
            _rows.Add(BuildRow(list.SceneObject, action, i < labels.Count ? labels[i] : action.Name, _rows.Count));
        }
        resetButton?.OnClick.AddListener(ResetToDefaults);
        ShowKeys();
    }

    protected override void OnEnable() => ShowKeys();

    protected override void OnDisable()
    {
        _waiting?.Cancel();
        ReleaseUi();
    }

    protected override void OnDestroy()
    {
        foreach (var row in _rows)
        {
            row.Button.OnClick.RemoveAllListeners();
        }
        resetButton?.OnClick.RemoveListener(ResetToDefaults);
    }

    /// <summary>The UI is given back a frame after the key came in, so that key does not also act on the menu.</summary>
    protected override void OnFrame()
    {
        if (_waiting is null && _releaseUi)
        {
            ReleaseUi();
        }
    }

    /// <summary>Waits for the key or button that row <paramref name="index"/>'s action takes from now on.</summary>
    public void Rebind(int index)
    {
        if (_waiting is not null || index < 0 || index >= _rows.Count)
        {
            return;
        }
        var row = _rows[index];
        var device = PadInUse ? InputDeviceKind.Gamepad : InputDeviceKind.Keyboard;
        if (BindingFor(row.Action, device) is not { } binding
            || InputManager.StartRebind(row.Action, binding.Index, device) is not { } operation)
        {
            return;
        }
        _waiting = operation;
        _releaseUi = true;
        if (_ui is { } ui)
        {
            ui.AcceptsInput = false;
        }
        row.Key.text = WaitingText;
        operation.Finished += OnRebindFinished;
    }

    /// <summary>Every action of the game back to its default keys and buttons, and nothing of the player's kept.</summary>
    public void ResetToDefaults()
    {
        if (InputManager.KeyActions is not { } keyActions)
        {
            return;
        }
        keyActions.Asset.RemoveAllBindingOverrides();
        if (GameRuntime.HasPreferences)
        {
            AppStorage.BindingOverrides = "";
        }
        ShowKeys();
    }

    private static bool PadInUse => InputManager.CurrentControlDevice == ControlDeviceType.Gamepad;

    private void OnRebindFinished(InputRebindOperation operation)
    {
        operation.Finished -= OnRebindFinished;
        _waiting = null;
        ShowKeys();
    }

    private void ReleaseUi()
    {
        _releaseUi = false;
        if (_ui is { } ui)
        {
            ui.AcceptsInput = true;
        }
    }

    private void ShowKeys()
    {
        var device = PadInUse ? InputDeviceKind.Gamepad : InputDeviceKind.Keyboard;
        foreach (var row in _rows)
        {
            row.Key.text = BindingFor(row.Action, device) is { } binding ? ControlDisplayNames.ForBinding(binding) : "";
        }
    }

    /// <summary>The action's first single-control binding on that device: the one the row shows and changes.</summary>
    private static InputBinding? BindingFor(InputAction action, InputDeviceKind device)
    {
        var prefix = device == InputDeviceKind.Gamepad ? "<Gamepad>" : "<Keyboard>";
        foreach (var binding in action.Bindings)
        {
            if (!binding.IsComposite && !binding.IsPartOfComposite && binding.EffectivePath.StartsWith(prefix, StringComparison.Ordinal))
            {
                return binding;
            }
        }
        foreach (var binding in action.Bindings)
        {
            if (!binding.IsComposite && !binding.IsPartOfComposite && binding.Path.StartsWith(prefix, StringComparison.Ordinal))
            {
                return binding;
            }
        }
        return null;
    }

    private KeyRebindingRow BuildRow(SceneObject holder, InputAction action, string label, int index)
    {
        var row = holder.CreateChild(label);
        var rect = RectTransform.Ensure(row);
        rect.anchorMin = new Vector2(0, 1);
        rect.anchorMax = new Vector2(1, 1);
        rect.pivot = new Vector2(0.5f, 1);
        rect.sizeDelta = new Vector2(0, rowHeight);
        rect.anchoredPosition = new Vector2(0, -(rowHeight + rowGap) * index);
        row.AddComponent<Image>().color = rowColor;
        var button = row.AddComponent<Button>();
        var rowIndex = index;
        button.OnClick.AddListener(() => Rebind(rowIndex));
        AddText(row, "Label", label, new Vector2(0, 0), new Vector2(0.6f, 1), TextAnchor.MiddleLeft);
        var key = AddText(row, "Key", "", new Vector2(0.6f, 0), new Vector2(1, 1), TextAnchor.MiddleRight);
        return new KeyRebindingRow(action, label, button, key);
    }

    private Text AddText(SceneObject row, string name, string value, Vector2 anchorMin, Vector2 anchorMax, TextAnchor alignment)
    {
        var holder = row.CreateChild(name);
        var rect = RectTransform.Ensure(holder);
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.sizeDelta = new Vector2(-16, 0);
        var text = holder.AddComponent<Text>();
        text.text = value;
        text.fontSize = fontSize;
        text.color = textColor;
        text.alignment = alignment;
        text.wrap = false;
        text.raycastTarget = false;
        return text;
    }
}
