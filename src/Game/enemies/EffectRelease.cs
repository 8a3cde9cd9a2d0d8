using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// How a short-lived effect (a claw swing, a spark) goes when it is done: an instance the object pooler
/// handed out is deactivated, which frees it for the next use; anything else is destroyed.
/// </summary>
public static class EffectRelease
{
    public static void Release(SceneObject effect)
    {
        if (effect.GetComponent<ObjectReturner>() is not null)
        {
            effect.SetActive(false);
        }
        else
        {
            effect.Engine.Destroy(effect);
        }
    }
}
