using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>Shows on the ability and action buttons the key hints of the device in use: keys and mouse, or the gamepad.</summary>
public sealed class IconsForAbilitySetter : Component
{
    /// <summary>The action button hints (meditation, special action).</summary>
    public List<Image> specialButtons = new();
    public Image? ability1Buttons;
    public Image? ability2Buttons;
    public Image? ability3Buttons;
    public UiSprite? specialSpritePC;
    public UiSprite? ability1SpritePC;
    public UiSprite? ability2SpritePC;
    public UiSprite? ability3SpritePC;
    public UiSprite? specialSpriteGamepad;
    public UiSprite? ability1SpriteGamepad;
    public UiSprite? ability2SpriteGamepad;
    public UiSprite? ability3SpriteGamepad;

    private bool _subscribed;

    /// <summary>Gamepad or keys-and-mouse hints; a touch screen keeps what it shows.</summary>
    public void ChangeInputIcons(ControlDeviceType device)
    {
        switch (device)
        {
            case ControlDeviceType.Gamepad:
                Show(specialSpriteGamepad, ability1SpriteGamepad, ability2SpriteGamepad, ability3SpriteGamepad);
                break;
            case ControlDeviceType.KeyboardMouse:
                Show(specialSpritePC, ability1SpritePC, ability2SpritePC, ability3SpritePC);
                break;
        }
    }

    protected override void OnStart()
    {
        ChangeInputIcons(InputManager.CurrentControlDevice);
        InputManager.ControlTypeEvent += ChangeInputIcons;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            InputManager.ControlTypeEvent -= ChangeInputIcons;
            _subscribed = false;
        }
    }

    private void Show(UiSprite? special, UiSprite? ability1, UiSprite? ability2, UiSprite? ability3)
    {
        foreach (var image in specialButtons)
        {
            if (image is not null)
            {
                image.sprite = special;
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
            image.sprite = sprite;
        }
    }
}
