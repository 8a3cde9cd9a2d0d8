/*
 * Runs two independent reactions to level events, both hooked up in OnCreate and unhooked in
 * OnDestroy. A completed waypoint starts FadeOut, which gives each mesh its own transparent
 * material, lets a tween lower their alpha through WriteAlpha and ends in Vanish. The mission or
 * dialog event calls DisableGuide, which stops the guiding but leaves the figure visible.
 */
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;

namespace Larkspoke.Veyra;

/// <summary>
/// A guide's farewell: when its last waypoint completes the NPC fades out over two seconds and is gone, and the
/// end of its farewell dialog (or, with <see cref="isTriggeredByMission"/>, the completion of a mission) ends its
/// guiding.
/// </summary>
public sealed class NPCExitMap : Component
{
    public const string FadeMessage = "Npc fade out";
    public const float FadeSeconds = 2f;

    public NPCBase? target;
    public Waypoint? waypointTrigger;
    public DialogSequence? guideRemoveSequence;

    /// <summary>The see-through look the NPC fades in; its own colours are kept when none is given.</summary>
    public Material? fadeMat;

    public MissionPoint? missionTrigger;
    public bool isTriggeredByMission;

    private readonly List<MeshRenderer> skinnedMeshRenderers = new();
    private readonly List<Material> _fading = new();
    private Action<float>? _writeAlpha;

    /// <summary>The NPC has faded out and is switched off.</summary>
    public bool Gone { get; private set; }

    protected override void OnCreate()
    {
        _writeAlpha = WriteAlpha;
        if (target is null)
        {
            Log.Error($"{Describe()}: the exit has no NPC (target) to see off; it stays inert");
            return;
        }
        // The meshes are gathered once, here, so a mesh added to the NPC later does not fade.
        target.SceneObject.GetComponentsInChildren(skinnedMeshRenderers, includeInactive: true);
        if (waypointTrigger is not null)
        {
            waypointTrigger.OnWaypointCompleted += FadeOut;
        }
        // The mission wins only when the flag is set and a mission is given; with the flag set but
        // no mission, a given dialog still ends the guiding.
        if (isTriggeredByMission && missionTrigger is not null)
        {
            missionTrigger.OnMissionCompleted += DisableGuide;
        }
        else if (guideRemoveSequence is not null)
        {
            guideRemoveSequence.OnDialogEnd += DisableGuide;
        }
        else
        {
            Log.Error($"{Describe()}: the exit has no {(isTriggeredByMission ? "missionTrigger" : "guideRemoveSequence")} to end the guiding with");
        }
    }

    protected override void OnDestroy()
    {
        if (waypointTrigger is not null)
        {
            waypointTrigger.OnWaypointCompleted -= FadeOut;
        }
        // Both possible sources are released without checking which one was hooked, since removing
        // a handler that was not added does nothing.
        if (missionTrigger is not null)
        {
            missionTrigger.OnMissionCompleted -= DisableGuide;
        }
        if (guideRemoveSequence is not null)
        {
            guideRemoveSequence.OnDialogEnd -= DisableGuide;
        }
    }

    public void FadeOut()
    {
        if (target is not { IsAlive: true })
        {
            return;
        }
        Log.Info(FadeMessage);
        _fading.Clear();
        foreach (var renderer in skinnedMeshRenderers)
        {
            if (!renderer.IsAlive)
            {
                continue;
            }
            // Each renderer gets its own copy, because writing alpha to a shared material would
            // also fade other objects that use it.
            var copy = new Material(fadeMat ?? renderer.sharedMaterial ?? new Material()) { alphaMode = AlphaMode.Transparent };
            if (fadeMat is not null && renderer.sharedMaterial is { } own)
            {
                copy.color = own.color;
            }
            renderer.sharedMaterial = copy;
            _fading.Add(copy);
        }
        if (Engine.GetSystem<TweenSystem>() is { } tweens)
        {
            tweens.Float(this, 1f, 0f, FadeSeconds, _writeAlpha!).OnComplete(Vanish);
        }
        else
        {
            // Without a tween system the NPC goes at once, so Gone is still reached.
            Vanish();
        }
    }

    private void WriteAlpha(float alpha)
    {
        foreach (var material in _fading)
        {
            material.color = material.color.WithAlpha(alpha);
        }
    }

    private void Vanish()
    {
        // Set even if the NPC was destroyed during the fade, which is why the target is checked
        // again below.
        Gone = true;
        if (target is { IsAlive: true })
        {
            target.SceneObject.SetActive(false);
        }
    }

    private void DisableGuide() => target?.GetComponent<GuideNPC>()?.DisableGuide();
}
