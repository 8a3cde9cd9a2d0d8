namespace Veyra.Platform.Injection;

/// <summary>Told once every injected member of the object is filled.</summary>
public interface IInjectable
{
    void OnInjected();
}
