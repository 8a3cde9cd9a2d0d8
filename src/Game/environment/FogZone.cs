using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// Demon territory: while the hero is inside, the scene's fog thickens, the sky blends towards its fog sky, the
/// ambient light turns grey and fog clouds keep drifting in. Leaving, or a Passion Nova inside, clears it again.
/// The fog fade runs in game time over physics steps; the light change is stepped per frame.
/// </summary>
public sealed class FogZone : Component, ITriggerListener
{
    public const string EnterTriggerMessage = "EnterTrigger";

    /// <summary>A new fog cloud is made this long after the last one while the fog is shown.</summary>
    public const float FogSpawnInterval = 2.8f;

    /// <summary>Light change per frame: dimming is slow, brightening four times as fast.</summary>
    public const float DimStep = 0.01f;
    public const float BrightenStep = 0.04f;

    public static readonly Color FogAmbient = Color.Gray;

    [Inject]
    public CheckpointManager checkpointManager = null!;

    [Inject]
    public DiContainer container = null!;

    public Template? particlesFogObject;
    public Material? skyBoxMaterial;
    public Color startingColor = new(1, 0, 0, 1);
    public float transitionVar;
    public float fadeTime = 3f;
    public float highestFogDensity = 0.015f;
    public float minimalFogEnsity = 0.001f;
    public float maxBlend = 0.92f;
    public float minBlend;
    public float timePassed;
    public bool reverse;
    public bool timeToSpawnFog;
    public bool alreadyTriggered;
    public bool turningOffProcess;
    public bool turningOnProcess;
    public bool fogActive;
    public bool stopFog;

    private RenderSettings? _renderSettings;
    private RoutineHandle _fadeRoutine;
    private bool _heroInside;

    protected override void OnCreate() => PassionNova.OnPassionNovaUse += OnPassionNovaUsed;

    protected override void OnDestroy() => PassionNova.OnPassionNovaUse -= OnPassionNovaUsed;

    protected override void OnStart()
    {
        _renderSettings = SceneObject.Scene?.FindComponent<RenderSettings>();
        if (_renderSettings is not null)
        {
            startingColor = _renderSettings.ambientLight;
        }
        timePassed = fadeTime;
        skyBoxMaterial?.SetFloat(ShaderProperties.Blend, 0f);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (IsHero(other))
        {
            Log.Info(EnterTriggerMessage);
            _heroInside = true;
            ShowFog();
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (IsHero(other))
        {
            _heroInside = false;
            ClearFog();
        }
    }

    /// <summary>Brings the fog and the grey light in; story scripts call it as well as the hero's entry.</summary>
    public void ShowFog()
    {
        StartDimEffect();
        StartFogEffect();
    }

    public void StartFogEffect()
    {
        StartFading(false);
        timeToSpawnFog = true;
        fogActive = true;
        stopFog = false;
    }

    public void StopFogEffect()
    {
        StartFading(true);
        timeToSpawnFog = false;
        stopFog = true;
    }

    /// <summary>Starts dimming to grey; a brightening under way turns round where it is.</summary>
    public void StartDimEffect()
    {
        transitionVar = Math.Clamp(transitionVar, 0, 1);
        turningOnProcess = false;
        turningOffProcess = true;
        alreadyTriggered = true;
    }

    /// <summary>Starts bringing the light back; a dimming under way turns round where it is, so leaving always brings the light back.</summary>
    public void StopDimEffect()
    {
        transitionVar = Math.Clamp(transitionVar, 0, 1);
        turningOffProcess = false;
        turningOnProcess = true;
        alreadyTriggered = true;
    }

    /// <summary>
    /// Starts a fade in or out from the mirrored point of the last one, so a fade that turns half-way never jumps.
    /// </summary>
    public void StartFading(bool reverse)
    {
        this.reverse = reverse;
        timePassed = fadeTime - timePassed;
        StopRoutine(_fadeRoutine);
        _fadeRoutine = StartRoutine(Fade());
    }

    public void SpawnFog()
    {
        if (!stopFog)
        {
            CallLater(nameof(UnlockSpawnOfFogInTime), FogSpawnInterval);
            if (particlesFogObject is not null && container is not null)
            {
                container.Instantiate(particlesFogObject, Transform.Position, Transform.Rotation);
            }
        }
        timeToSpawnFog = false;
    }

    public void UnlockSpawnOfFogInTime() => timeToSpawnFog = true;

    protected override void OnFrame()
    {
        if (timeToSpawnFog)
        {
            SpawnFog();
        }
        if (turningOnProcess)
        {
            BrightenStepOnce();
        }
        if (turningOffProcess)
        {
            DimStepOnce();
        }
    }

    /// <summary>The sky material is a shared asset: it must not keep the fog sky into the next run.</summary>
    protected override void OnApplicationQuit() => skyBoxMaterial?.SetFloat(ShaderProperties.Blend, 0f);

    private void ClearFog()
    {
        StopDimEffect();
        StopFogEffect();
        fogActive = false;
    }

    /// <summary>
    /// The hero's Nova clears the zone the hero stands in, and only that one; a mentor's Nova (a story moment) clears
    /// a zone whose fog is up wherever the hero is.
    /// </summary>
    private void OnPassionNovaUsed(bool isNPC)
    {
        if (!fogActive || (!isNPC && !_heroInside))
        {
            return;
        }
        ClearFog();
        if (!isNPC)
        {
            checkpointManager?.AddToDisabledObjects(SceneObject);
        }
    }

    private IEnumerator<Wait> Fade()
    {
        while (true)
        {
            var t = Math.Clamp(timePassed / fadeTime, 0f, 1f);
            var blend = Math.Clamp(t * maxBlend, minBlend, maxBlend);
            var more = t != 1f;
            if (reverse)
            {
                blend = maxBlend - blend;
                t = 1 - t;
            }
            if (_renderSettings is not null)
            {
                _renderSettings.fogDensity = Math.Clamp(t * highestFogDensity, minimalFogEnsity, highestFogDensity);
            }
            skyBoxMaterial?.SetFloat(ShaderProperties.Blend, blend);
            yield return Wait.PhysicsStep;
            if (!more)
            {
                yield break;
            }
            timePassed += Time.FixedDeltaTime;
        }
    }

    private void BrightenStepOnce()
    {
        if (transitionVar <= 0)
        {
            SetAmbient(startingColor);
            turningOnProcess = false;
            alreadyTriggered = false;
            return;
        }
        SetAmbient(Color.Lerp(startingColor, FogAmbient, transitionVar));
        transitionVar -= BrightenStep;
    }

    private void DimStepOnce()
    {
        if (transitionVar >= 1)
        {
            SetAmbient(FogAmbient);
            turningOffProcess = false;
            alreadyTriggered = false;
            return;
        }
        SetAmbient(Color.Lerp(startingColor, FogAmbient, transitionVar));
        transitionVar += DimStep;
    }

    private void SetAmbient(Color color)
    {
        if (_renderSettings is not null)
        {
            _renderSettings.ambientLight = color;
        }
    }

    private static bool IsHero(Collider other) => other is CharacterController && other.SceneObject.Tag == GameTags.Player;
}
