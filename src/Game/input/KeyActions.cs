using System.Collections;
using Veyra.Platform.Content;
using Veyra.Platform.Input;

namespace Larkspoke.Veyra;

/// <summary>
/// The game's action asset ("Input/KeyActions") wrapped in typed map views. It owns its asset: created from
/// the asset's definition, registered with the input system, and taken out of it again on <see cref="Dispose"/>.
/// </summary>
public sealed class KeyActions : IEnumerable<InputAction>, IDisposable
{
    /// <summary>The content path of the asset, without its file ending.</summary>
    public const string ContentPath = "Input/KeyActions";

    public const string KeyboardMouseSchemeName = "KeyboardMouse";
    public const string XboxControllerSchemeName = "XboxController";
    public const string MobileSchemeName = "Mobile";

    private InputSystem? _system;

    /// <summary>Wraps <paramref name="asset"/>; every map, action or scheme it lacks is named in one <see cref="ContentException"/>.</summary>
    public KeyActions(InputActionAsset asset)
    {
        Asset = asset;
        var problems = new List<string>();
        Player = new PlayerMapActions(asset, problems);
        Movement = new MovementMapActions(asset, problems);
        UI = new UIMapActions(asset, problems);
        KeyboardMouseScheme = RequireScheme(KeyboardMouseSchemeName, problems);
        XboxControllerScheme = RequireScheme(XboxControllerSchemeName, problems);
        MobileScheme = RequireScheme(MobileSchemeName, problems);
        if (problems.Count > 0)
        {
            throw new ContentException(string.Join(Environment.NewLine, problems));
        }
    }

    public InputActionAsset Asset { get; }

    public PlayerMapActions Player { get; }

    public MovementMapActions Movement { get; }

    public UIMapActions UI { get; }

    public InputControlScheme KeyboardMouseScheme { get; }

    public InputControlScheme XboxControllerScheme { get; }

    public InputControlScheme MobileScheme { get; }

    public bool IsDisposed { get; private set; }

    public string? BindingMask
    {
        get => Asset.BindingMask;
        set => Asset.BindingMask = value;
    }

    public IReadOnlyList<InputDeviceKind>? Devices
    {
        get => Asset.Devices;
        set => Asset.Devices = value;
    }

    public IReadOnlyList<InputControlScheme> ControlSchemes => Asset.ControlSchemes;

    /// <summary>A fresh copy of the asset read from the content folder at <paramref name="contentRoot"/>.</summary>
    public static KeyActions Load(string contentRoot) =>
        new(InputActionAssetParser.Load(Path.Combine(contentRoot, ContentPath + InputActionAssetParser.FileSuffix)));

    /// <summary>Takes part in sampling; the asset is sampled by one system at a time.</summary>
    public void Register(InputSystem system)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        _system?.Unregister(Asset);
        _system = system;
        system.Register(Asset);
    }

    public void Enable() => Asset.Enable();

    public void Disable() => Asset.Disable();

    public bool Contains(InputAction action) => Asset.Contains(action);

    /// <summary>The action a tutorial prompt shows for <paramref name="control"/>; null for <see cref="Controls.none"/>.</summary>
    public InputAction? ActionFor(Controls control) => control switch
    {
        Controls.none => null,
        Controls.Walk => Movement.Movement,
        Controls.Sprint => Movement.Sprint,
        Controls.LookAround => Movement.MouseLook,
        Controls.LockOn => Movement.LockTarget,
        Controls.SpecialAction or Controls.Climbing => Player.Action,
        Controls.Ability1 => Player.Ability1,
        Controls.Ability2 => Player.Ability2,
        Controls.Ability3 => Player.Ability3,
        Controls.Dodge => Player.Roll,
        Controls.AbilityMenu => Player.AbilityMenu,
        Controls.Block => Player.Block,
        _ => Player.CancelInteraction,
    };

    public IEnumerator<InputAction> GetEnumerator() => Asset.Actions.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Drops every callback, disables the maps and takes the asset out of sampling.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        IsDisposed = true;
        Player.SetCallbacks(null);
        Movement.SetCallbacks(null);
        UI.SetCallbacks(null);
        Asset.Disable();
        _system?.Unregister(Asset);
        _system = null;
    }

    private InputControlScheme RequireScheme(string name, List<string> problems)
    {
        var scheme = Asset.FindControlScheme(name);
        if (scheme is null)
        {
            problems.Add($"{Asset.SourceFile}: the input asset '{Asset.Name}' has no control scheme '{name}'");
        }
        return scheme!;
    }
}
