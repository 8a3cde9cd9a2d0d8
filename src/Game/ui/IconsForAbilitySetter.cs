/*
 * Swaps the sprites of the button images to match the control device. OnStart applies the current
 * device once, then subscribes ChangeInputIcons to the static InputManager event, so later device
 * changes take the same path through Show. OnDestroy ends the subscription.
 */
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>Shows on the ability and action buttons the key hints of the device in use: keys and mouse, or the gamepad.</summary>
public sealed class IconsForAbilitySetter : Component
{
    /// <summary>The action button hints (meditation and the context action).</summary>
    public List<Image> actionButtons = new();
    public Image? ability1Buttons;
    public Image? ability2Buttons;
    public Image? ability3Buttons;
    public UiSprite? actionSpritePC;
    public UiSprite? ability1SpritePC;
    public UiSprite? ability2SpritePC;
    public UiSprite? ability3SpritePC;
    public UiSprite? actionSpriteGamepad;
    public UiSprite? ability1SpriteGamepad;
    public UiSprite? ability2SpriteGamepad;
    public UiSprite? ability3SpriteGamepad;

    private bool _subscribed;

    /// <summary>Gamepad or keys-and-mouse hints; a touch screen keeps what it shows.</summary>
    public void ChangeInputIcons(ControlDeviceType device)
    {
        // There is no default case, so any other device value leaves the sprites untouched.
        switch (device)
        {
            case ControlDeviceType.Gamepad:
                Show(actionSpriteGamepad, ability1SpriteGamepad, ability2SpriteGamepad, ability3SpriteGamepad);
                break;
            case ControlDeviceType.KeyboardMouse:
                Show(actionSpritePC, ability1SpritePC, ability2SpritePC, ability3SpritePC);
                break;
        }
    }

    protected override void OnStart()
    {
        // Applied directly because the subscription below only brings later events; without this
        // call the icons would wait for the next one.
        ChangeInputIcons(InputManager.CurrentControlDevice);
        InputManager.ControlTypeEvent += ChangeInputIcons;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        // The static event would otherwise keep a reference to this component and call it after
        // destruction; the flag limits removal to a subscription OnStart made.
        if (_subscribed)
        {
            InputManager.ControlTypeEvent -= ChangeInputIcons;
            _subscribed = false;
        }
    }

    private void Show(UiSprite? action, UiSprite? ability1, UiSprite? ability2, UiSprite? ability3)
    {
        // All action images share one sprite, and empty list entries are skipped.
        foreach (var image in actionButtons)
        {
            if (image is not null)
            {
                image.sprite = action;
            }
        }
        SetSprite(ability1Buttons, ability1);
        SetSprite(ability2Buttons, ability2);
        SetSprite(ability3Buttons, ability3);
    }

    private static void SetSprite(Image? image, UiSprite? sprite)
    {
        if (image is not null)
        {
            // A null sprite is assigned too, replacing the one shown before.
            image.sprite = sprite;
        }
    }
}
