namespace Veyra.Platform.Injection;

/// <summary>Told right after the container has filled every injected field of the object.</summary>
public interface IInjectable
{
    void OnInject();
}
