using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A volume round a character that starts its conversation when the hero first walks in, unless another
/// conversation is running then; it can still fire later.
/// </summary>
public sealed class NPCDialogTrigger : Component, ITriggerListener
{
    [Inject]
    private DialogManager _dialogManager = null!;

    public DialogSequence? dialogSequence;

    private bool _triggeredAlready;

    public bool TriggeredAlready => _triggeredAlready;

    public void OnTriggerEnter(Collider other)
    {
        if (_dialogManager.CurrentDialogSequence is { IsRunning: true } || _triggeredAlready || other.SceneObject.Tag != GameTags.Player)
        {
            return;
        }
        _triggeredAlready = true;
        dialogSequence?.StartSequence();
    }

    protected override void OnCreate()
    {
        if (!Alive(dialogSequence))
        {
            Log.Error($"{Describe()}: assertion failed: dialogSequence is not set");
        }
    }
}
