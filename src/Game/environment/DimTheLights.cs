using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A dark place: while the hero is inside, the ambient light fades to black and the sun goes out, one step per
/// frame; leaving brings both back at the same pace.
/// </summary>
public sealed class DimTheLights : Component, ITriggerListener
{
    public Color startingColor = new(1, 0, 0, 1);
    public float startingIntensity;
    public float transitionVar;
    public float step = 0.01f;
    public float intensityStep;
    public float maxTransition = 1f;
    public bool alreadyTriggered;
    public bool turningOffProcess;
    public bool turningOnProcess;

    private RenderSettings? _renderSettings;
    private Light? _sun;

    protected override void OnStart()
    {
        _renderSettings = SceneObject.Scene?.FindComponent<RenderSettings>();
        _sun = SceneObject.Scene?.FindComponent<Light>();
        if (_renderSettings is not null)
        {
            startingColor = _renderSettings.ambientLight;
        }
        if (_sun is not null)
        {
            startingIntensity = _sun.intensity;
        }
        // Sized so the sun covers its whole range in the frames the ambient blend needs: intensity
        // 2, step 0.01 and maxTransition 1 give 0.02 a frame over about 100 frames.
        intensityStep = startingIntensity * step / maxTransition;
    }

    /// <summary>Entering dims; a light-up under way turns round where it is.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (IsHero(other))
        {
            transitionVar = Math.Clamp(transitionVar, 0, maxTransition);
            turningOnProcess = false;
            turningOffProcess = true;
            alreadyTriggered = true;
        }
    }

    /// <summary>Leaving lights up again, also in the middle of the dimming: the place never stays dark behind the hero.</summary>
    public void OnTriggerExit(Collider other)
    {
        if (IsHero(other))
        {
            transitionVar = Math.Clamp(transitionVar, 0, maxTransition);
            turningOffProcess = false;
            turningOnProcess = true;
            alreadyTriggered = true;
        }
    }

    protected override void OnFrame()
    {
        if (turningOnProcess)
        {
            LightUpStep();
        }
        if (turningOffProcess)
        {
            DimStep();
        }
    }

    private void LightUpStep()
    {
        if (transitionVar <= 0)
        {
            // The stored values replace the stepped ones here, so rounding error from repeated
            // float additions does not carry over into later fades.
            SetLight(startingColor, startingIntensity);
            turningOnProcess = false;
            alreadyTriggered = false;
            return;
        }
        SetLight(Color.Lerp(startingColor, Color.Black, transitionVar), SunIntensity + intensityStep);
        transitionVar -= step;
    }

    private void DimStep()
    {
        if (transitionVar >= maxTransition)
        {
            SetLight(Color.Black, 0);
            turningOffProcess = false;
            alreadyTriggered = false;
            return;
        }
        SetLight(Color.Lerp(startingColor, Color.Black, transitionVar), SunIntensity - intensityStep);
        transitionVar += step;
    }

    private float SunIntensity => _sun?.intensity ?? 0;

    private void SetLight(Color ambient, float sunIntensity)
    {
        if (_renderSettings is not null)
        {
            _renderSettings.ambientLight = ambient;
        }
        if (Component.Alive(_sun))
        {
            _sun!.intensity = sunIntensity;
        }
    }

    private static bool IsHero(Collider other) => other is CharacterController && other.SceneObject.Tag == GameTags.Player;
}
