using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Input;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

public sealed partial class PlayerCombat
{
    [Inject(Optional = true)]
    private PhysicsWorld? _physics = null;

    private readonly CrosshairTargets _crosshair = new();
    private KeyActions? _lockActions;

    /// <summary>The locked enemy; the hero's own object while nothing is locked.</summary>
    private SceneObject? _currentLockedEnemy;

    public CrosshairTargets Crosshair => _crosshair;

    /// <summary>The enemy the hero is locked onto, or null.</summary>
    public SceneObject? LockedEnemy => _playerController is { IsLocked: true } && _currentLockedEnemy != SceneObject ? _currentLockedEnemy : null;

    /// <summary>
    /// Keyboard and gamepad lock-on: the enemy the crosshair selects, when within range and nothing is locked;
    /// with nothing under the crosshair a held lock is released.
    /// </summary>
    public void LockOnTarget()
    {
        if (IsGameOver || _playerController is not { CanMove: true } hero)
        {
            return;
        }
        if (_crosshair.RaycastHitNumber > 0)
        {
            var index = _crosshair.LastSelectedEnemyIndex;
            if (index < 0 || index >= _crosshair.RaycastHitNumber)
            {
                return;
            }
            var hit = _crosshair[index];
            if (hit.Collider.IsAlive && InRange(hit.Distance) && !hero.IsLocked)
            {
                LockOrUnlock(true, hit.Transform);
            }
        }
        else if (hero.IsLocked)
        {
            LockOrUnlock(false);
        }
    }

    /// <summary>
    /// Touch lock-on: a touched enemy within range takes the lock; touching the locked enemy again, or one out
    /// of range, releases it.
    /// </summary>
    public void LockOnTargetMobile(bool isLocking, RaycastHit hit)
    {
        if (IsGameOver || _playerController is not { CanMove: true } hero)
        {
            return;
        }
        if (isLocking && hit.Collider.IsAlive && hit.Transform.SceneObject != LockedEnemy && InRange(hit.Distance)
            && LockOrUnlock(true, hit.Transform))
        {
            return;
        }
        if (hero.IsLocked)
        {
            LockOrUnlock(false);
        }
    }

    /// <summary>
    /// Locks onto <paramref name="target"/>'s enemy (the lock-on camera frames its lock-on point), or releases
    /// a held lock. A target that is not an enemy is refused; the answer says whether the lock was taken.
    /// </summary>
    public bool LockOrUnlock(bool isLock, Transform? target = null)
    {
        if (_playerController is not { } hero)
        {
            return false;
        }
        var camera = hero.PlayerCameraController;
        if (isLock)
        {
            if (target is not { SceneObject.IsAlive: true } || target.SceneObject.GetComponentInParent<EnemyHealthBase>() is not { } enemy)
            {
                return false;
            }
            camera?.LockOn(enemy.GetLockOnTarget() ?? enemy.Transform);
            _currentLockedEnemy = target.SceneObject;
            hero.IsLocked = true;
            return true;
        }
        if (!hero.IsLocked)
        {
            return false;
        }
        camera?.ReleaseLockOn();
        _currentLockedEnemy = SceneObject;
        hero.IsLocked = false;
        return false;
    }

    private bool InRange(float distance) => distance <= lockOnMinDistance;

    /// <summary>A lock is kept on the same terms it is taken: while the enemy is there and within range.</summary>
    private void KeepOrReleaseLock()
    {
        if (_playerController is not { IsLocked: true })
        {
            return;
        }
        if (_currentLockedEnemy is not { IsAlive: true } enemy
            || !InRange(Vector3.Distance(Transform.Position, enemy.Transform.Position)))
        {
            LockOrUnlock(false);
        }
    }

    private void CastCrosshair()
    {
        if (_playerController?.PlayerCameraController?.PlayerCamera is not { } camera || _physics is not { } world)
        {
            _crosshair.Clear();
            return;
        }
        _crosshair.Cast(world, camera.Transform.Position, camera.Transform.Forward, lockOnMinDistance);
    }

    /// <summary>While an ability runs the hero turns towards where the crosshair points, level with the ground.</summary>
    private void FaceCrosshair()
    {
        if (_playerController?.PlayerCameraController?.PlayerCamera is not { } camera)
        {
            return;
        }
        var direction = camera.Transform.Forward with { Y = 0 };
        if (direction.LengthSquared() < 1e-6f)
        {
            return;
        }
        var rotation = Rotations.Slerp(Transform.Rotation, Rotations.LookRotation(Vector3.Normalize(direction)), CrosshairTurnFactor);
        Transform.Rotation = rotation;
        if (_playerController.CharacterRotationRoot is { } root)
        {
            root.Rotation = rotation;
        }
    }

    private void SubscribeLockTarget()
    {
        _lockActions = InputManager.KeyActions;
        if (_lockActions is not null)
        {
            _lockActions.Movement.LockTarget.Performed += OnLockTargetPerformed;
        }
    }

    private void UnsubscribeLockTarget()
    {
        if (_lockActions is not null)
        {
            _lockActions.Movement.LockTarget.Performed -= OnLockTargetPerformed;
            _lockActions = null;
        }
    }

    private void OnLockTargetPerformed(InputActionContext context)
    {
        if (_playerController is { IsLocked: true })
        {
            LockOrUnlock(false);
        }
        else
        {
            LockOnTarget();
        }
    }
}
