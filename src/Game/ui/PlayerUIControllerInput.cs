using Veyra.Platform.Input;
using Veyra.Platform.Physics;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

public sealed partial class PlayerUIController
{
    public const float TouchLockOnLength = 15f;

    private KeyActions? _wiredActions;

    /// <summary>
    /// The device actions drive the same handlers as the touch buttons. Wired once; when the input manager
    /// is not up yet, the wiring waits for the HUD's start.
    /// </summary>
    public void AddEventsToInputs()
    {
        if (_wiredActions is not null || InputManager.KeyActions is not { IsDisposed: false } actions)
        {
            return;
        }
        _wiredActions = actions;
        var player = actions.Player;
        player.Ability1.Performed += OnAbility1Onperformed;
        player.Ability2.Performed += OnAbility2Onperformed;
        player.Ability3.Performed += OnAbility3Onperformed;
        player.Ability3.Canceled += OnAbility3Oncanceled;
        player.Action.Performed += OnActionOnperformed;
        player.Action.Canceled += OnActionOncanceled;
        player.Block.Performed += OnBlockOnperformed;
        player.OpenSettingsMenu.Performed += OnOpenSettingsMenuOnperformed;
    }

    private void RemoveEventsFromInputs()
    {
        if (_wiredActions is not { } actions)
        {
            return;
        }
        _wiredActions = null;
        var player = actions.Player;
        player.Ability1.Performed -= OnAbility1Onperformed;
        player.Ability2.Performed -= OnAbility2Onperformed;
        player.Ability3.Performed -= OnAbility3Onperformed;
        player.Ability3.Canceled -= OnAbility3Oncanceled;
        player.Action.Performed -= OnActionOnperformed;
        player.Action.Canceled -= OnActionOncanceled;
        player.Block.Performed -= OnBlockOnperformed;
        player.OpenSettingsMenu.Performed -= OnOpenSettingsMenuOnperformed;
    }

    private void OnAbility1Onperformed(InputActionContext context) => AbilityFromDevice(_abilityOneConfig);

    private void OnAbility2Onperformed(InputActionContext context) => AbilityFromDevice(_abilityTwoConfig);

    /// <summary>
    /// The third ability's key reports its press and its release both as performed: the press goes to the
    /// gate, the release ends the channel (a second press through the gate would be wrong).
    /// </summary>
    private void OnAbility3Onperformed(InputActionContext context)
    {
        if (context.ReadValueAsButton())
        {
            AbilityFromDevice(_abilityThreeConfig);
        }
        else
        {
            OnAbility3Oncanceled(context);
        }
    }

    /// <summary>Letting go of the channelled ability's key ends the channel through the roll-start event.</summary>
    private void OnAbility3Oncanceled(InputActionContext context)
    {
        if (_hero is { IsAbilityInUse: true } hero)
        {
            hero.InvokeRollCancelation();
        }
    }

    /// <summary>Holding the action key meditates; where a special action is offered, it fires instead.</summary>
    private void OnActionOnperformed(InputActionContext context)
    {
        if (Time.TimeScale < MenuTimeScale)
        {
            return;
        }
        OnMeditationDown();
        OnSpecialActionClick();
    }

    private void OnActionOncanceled(InputActionContext context) => OnMeditationUp();

    /// <summary>
    /// Block works in slow motion too; only a stopped game holds it. The key reports its release as performed
    /// as well, which must not block a second time.
    /// </summary>
    private void OnBlockOnperformed(InputActionContext context)
    {
        if (Time.TimeScale != 0 && context.ReadValueAsButton())
        {
            OnBlockClick();
        }
    }

    /// <summary>The pause key opens the pause menu, or steps back out of it, and closes the ability selection menu.</summary>
    private void OnOpenSettingsMenuOnperformed(InputActionContext context)
    {
        menuCanvas?.ChangeStateOfMenu(false);
        abilityChangeMenu?.HideBar();
    }

    private void AbilityFromDevice(AbilityButton? button)
    {
        if (_hero is { IsCameraLocked: true } || button?.currentAbility is not { } ability)
        {
            return;
        }
        OnAbilityClick(ability, button.buttonIndex);
    }

    /// <summary>
    /// Touch lock-on: the last touch not resting on the HUD, tested on the frame it begins only. A touch held
    /// on an enemy would otherwise lock and release on alternate frames.
    /// </summary>
    private void TouchLockOn()
    {
        if (!_isMobile || _input is not { TouchCount: > 0 } input)
        {
            return;
        }
        var ui = _ui;
        for (var i = input.TouchCount - 1; i >= 0; i--)
        {
            var touch = input.GetTouch(i);
            if (ui is not null && ui.Raycast(touch.Position) is not null)
            {
                continue;
            }
            if (touch.Phase == TouchPhase.Began)
            {
                LockOnTouched(touch);
            }
            return;
        }
    }

    private void LockOnTouched(Touch touch)
    {
        if (_combat is not { } combat || _hero?.PlayerCameraController?.PlayerCamera is not { } camera
            || _physics is not { } world)
        {
            return;
        }
        var ray = camera.ScreenPointToRay(touch.Position);
        if (world.Raycast(ray.Origin, ray.Direction, out var hit, TouchLockOnLength, 1 << GameLayers.Enemy)
            && hit.Collider.SceneObject.Tag == GameTags.Enemy)
        {
            combat.LockOnTargetMobile(true, hit);
        }
    }
}
