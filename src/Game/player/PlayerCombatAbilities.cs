using Veyra.Platform.Audio;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

public sealed partial class PlayerCombat
{
    public const float MeditationSoundMinDistance = 2f;
    public const float MeditationSoundMaxDistance = 10f;

    /// <summary>True while not meditating: the first frame of each state does that state's entry work.</summary>
    private bool _meditationStart = true;
    private AudioSource? _meditateAudioSource;
    private ParticleEmitter? _meditationParticle;
    private Block? _shield;

    /// <summary>The block's shield while it stands in front of the hero; null when no block is up.</summary>
    public Block? RaisedShield => _shield is { IsAlive: true } shield ? shield : null;

    /// <summary>The meditation effect's halo on the ground, shown only while the hero meditates.</summary>
    private MeshRenderer[] _meditationHalo = [];

    public const string DefaultMeditationAnimation = "Meditate1";

    public bool IsMeditationRunning => !_meditationStart;

    /// <summary>The animator bool of this level's meditation pose.</summary>
    private string MeditationAnimationName => _abilitiesSpawner?.meditationAnimationName ?? DefaultMeditationAnimation;

    /// <summary>Enough energy for <paramref name="cost"/>; when short, the refusal sound plays once.</summary>
    public bool HasEnoughEnergy(float cost)
    {
        if (cost <= _actualEnergy)
        {
            return true;
        }
        _soundManager?.PlayOneShot(notEnoughEnergySound);
        return false;
    }

    /// <summary>
    /// An ability may start: enough energy, not meditating, no ability in use. The energy test runs first, so
    /// the player hears the refusal sound even when another condition also refuses.
    /// </summary>
    public bool CanPerformAttack(float cost) =>
        HasEnoughEnergy(cost) && _playerController is { IsMeditating: false, IsAbilityInUse: false };

    /// <summary>An ability starts: the hero is busy with it, free to walk only when the ability allows.</summary>
    public void DisableAttack(bool isWalkAllowed)
    {
        if (_playerController is { } hero)
        {
            hero.IsAbilityInUse = true;
            hero.IsAbilityAllowMovement = isWalkAllowed;
        }
    }

    /// <summary>An ability ended: the hero is free and the upper-body layer lets go.</summary>
    public void EnableAttack()
    {
        if (_playerController is { } hero)
        {
            hero.IsAbilityInUse = false;
            hero.IsAbilityAllowMovement = false;
        }
        _playerAnimationController?.PlayerAnimator?.SetLayerWeight(PlayerAnimationController.UpperBodyLayer, 0);
    }

    /// <summary>Missions forbid one ability.</summary>
    public void DisableAttack(AbilityType type) => abilities[type] = false;

    public void EnableAttack(AbilityType type)
    {
        abilities[type] = true;
        EnableAttack();
    }

    public static bool IsAbilityAllowed(AbilityType type) => !abilities.TryGetValue(type, out var allowed) || allowed;

    /// <summary>
    /// The HUD's ability press: a forbidden ability is refused silently, then the gate decides on the cost the
    /// hero's catalogue gives (the pressed record's own without a catalogue); a hero turning in place is
    /// interrupted so the ability's animation starts at once. Energy is spent by the ability itself.
    /// </summary>
    public void AbilityActivationHandler(AbilityConfigData config)
    {
        if (!IsAbilityAllowed(config.abilityType))
        {
            return;
        }
        var cost = _abilitiesSpawner is { } catalogue ? catalogue.GetAbility(config.abilityType)?.energyCost ?? config.energyCost : config.energyCost;
        if (!CanPerformAttack(cost) || _playerController is not { } hero)
        {
            return;
        }
        hero.UnlockMovement();
        hero.IsAbilityInUse = true;
        if (hero.IsToRotate)
        {
            _isInterupted = true;
            hero.IsToRotate = false;
            DisableAttack(false);
        }
        hero.IsHitWall = false;
        _playerAnimationController?.AbilityAnimation(config.abilityType, _isInterupted);
    }

    /// <summary>The HUD's block press, taken only while the hero is free, not meditating and allowed to block.</summary>
    public void BlockOrParry()
    {
        if (_playerController is not { CanMove: true, IsMeditating: false, IsAbilityInUse: false } hero || !IsAbilityAllowed(AbilityType.Block))
        {
            return;
        }
        _playerAnimationController?.InstantAbilityAnimation(AbilityType.Block);
        _soundManager?.PlayOneShot(block?.soundEffect);
        hero.IsAbilityInUse = true;
        CallLater(nameof(EnableAttack), block?.delayTime ?? 0);
    }

    /// <summary>The block's animation event: the shield appears in front of the hero and is gone 0.7 s later.</summary>
    public void BlockEffect()
    {
        if (block?.effect is not { } template || _container is null)
        {
            return;
        }
        var effect = _container.Instantiate(template, Transform);
        effect.Transform.Rotation = Transform.Rotation;
        effect.Transform.LocalPosition = blockOffset;
        effect.Transform.SetParent(null);
        _shield = effect.GetComponent<Block>();
        Engine.Destroy(effect, BlockEffectLifetime);
    }

    private void CreateMeditationEffect()
    {
        if (currentMeditation?.effect is not { } template || _container is null)
        {
            return;
        }
        var effect = _container.Instantiate(template, Transform.Position + qigongOffset, Transform.Rotation, Transform);
        _meditationParticle = effect.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        _meditationHalo = effect.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        ShowMeditationHalo(false);
    }

    private void ShowMeditationHalo(bool shown)
    {
        foreach (var halo in _meditationHalo)
        {
            halo.Enabled = shown;
        }
    }

    private void DecideMeditation()
    {
        if (_playerController is not { IsAbilityInUse: false } hero)
        {
            return;
        }
        if (hero.IsMeditating && hero.IsGrounded)
        {
            if (hero.CanMeditate)
            {
                Meditate(true);
                return;
            }
            if (hero.CanMove)
            {
                return;
            }
        }
        Meditate(false);
    }

    /// <summary>
    /// Holds or leaves the meditation pose. Leaving touches the animator only on the frame meditation ends:
    /// its "StopRotation" trigger fired every frame would cut every turn in place short.
    /// </summary>
    private void Meditate(bool isMeditating)
    {
        if (isMeditating)
        {
            _playerAnimationController?.MeditateAnimation(MeditationAnimationName, true);
            if (_meditationStart)
            {
                _meditateAudioSource = _soundManager?.PlaySoundAtLocation(currentMeditation?.soundEffect, Transform.Position, true,
                    MeditationSoundMinDistance, MeditationSoundMaxDistance);
                _meditationParticle?.Play();
                ShowMeditationHalo(true);
                OnMeditation?.Invoke(true);
            }
            _actualEnergy = Math.Min(_actualEnergy + energyLoadingSpeed * Time.DeltaTime, maximumEnergyAmount);
            _actualHealth = Math.Min(_actualHealth + healthLoadingSpeed * Time.DeltaTime, maximumHealthAmount);
            _meditationStart = false;
            return;
        }
        if (_meditationStart)
        {
            return;
        }
        _meditationStart = true;
        _playerAnimationController?.MeditateAnimation(MeditationAnimationName, false);
        OnMeditation?.Invoke(false);
        _meditationParticle?.Stop();
        ShowMeditationHalo(false);
        if (_meditateAudioSource is not null)
        {
            _soundManager?.StopLoopingSound(_meditateAudioSource);
            _meditateAudioSource = null;
        }
    }
}
