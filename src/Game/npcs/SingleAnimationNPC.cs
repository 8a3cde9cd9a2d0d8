using Veyra.Platform.Animation;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// A villager who holds one pose: it plays <see cref="basicAnim"/> when enabled. A crier (a pose named with "Cry")
/// weeps in bouts, three to four seconds of tears and two to three of sniffing, for as long as it is about, unless
/// it cries without pause (<see cref="isCryingInfinitely"/>).
/// </summary>
public sealed class SingleAnimationNPC : Component
{
    // Only a villager set to cry (its basic animation names the crying) cries in bouts; a posed one never does.
    public static readonly AnimatorName CryParameter = AnimatorName.OptionalParameter("Cry");
    public static readonly AnimatorName ResetTrigger = AnimatorName.OptionalParameter(Consts.AnimatorParameters.Reset);
    public const float CryMin = 3f;
    public const float CryMax = 4f;
    public const float PauseMin = 2f;
    public const float PauseMax = 3f;

    public string basicAnim = "Idle";
    public bool isCryingInfinitely;
    public Animator? objectAnimator;

    private RoutineHandle _bouts;

    // Each crier sobs to her own rhythm, so the level's shared chance plays out the same whether or not she cries.
    private Random? _rhythm;

    /// <summary>The crier is in a bout of tears now.</summary>
    public bool IsCrying => objectAnimator?.GetBool(CryParameter) ?? false;

    public void ChangeToAnimationInstant(string name, float normalizedTime) => objectAnimator?.Play(name, -1, normalizedTime);

    public void ChangeToAnimationWithTrigger(string trigger) => objectAnimator?.SetTrigger(trigger);

    protected override void OnCreate()
    {
        objectAnimator ??= GetComponent<Animator>();
        if (objectAnimator is null)
        {
            Log.Error($"{Describe()}: a posed villager needs an animator (objectAnimator)");
        }
        _rhythm = Helpers.OwnGenerator(Transform.Path);
    }

    protected override void OnEnable()
    {
        if (objectAnimator is null)
        {
            return;
        }
        if (basicAnim.Contains(CryParameter.Name, StringComparison.Ordinal) && !isCryingInfinitely)
        {
            StopRoutine(_bouts);
            _bouts = StartRoutine(CryInBouts());
            return;
        }
        objectAnimator.Play(basicAnim);
    }

    private IEnumerator<Wait> CryInBouts()
    {
        while (SceneObject.ActiveInHierarchy)
        {
            objectAnimator!.SetBool(CryParameter, true);
            yield return Wait.ForSeconds(Between(CryMin, CryMax));
            objectAnimator.SetBool(CryParameter, false);
            objectAnimator.SetTrigger(ResetTrigger);
            yield return Wait.ForSeconds(Between(PauseMin, PauseMax));
        }
    }

    private float Between(float min, float max) => min + ((float)_rhythm!.NextDouble() * (max - min));
}
