using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>A one-shot volume: the hero's first entry is announced, then the volume hides itself.</summary>
public sealed class TutorialOnTriggerActivator : Component, ITriggerListener
{
    private bool _isTriggered;

    public event Action? OnTriggerEntered;

    public bool IsTriggered => _isTriggered;

    public void OnTriggerEnter(Collider other)
    {
        if (_isTriggered || other.SceneObject.Tag != GameTags.Player)
        {
            return;
        }
        _isTriggered = true;
        OnTriggerEntered?.Invoke();
        SceneObject.SetActive(false);
    }
}
