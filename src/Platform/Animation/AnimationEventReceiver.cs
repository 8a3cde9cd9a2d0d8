/*
 * Turns a reflected component method into one typed delegate: the constructor fills the field that
 * fits the method's first parameter, and Invoke calls whichever field was filled with the matching
 * value of the event.
 */
using System.Reflection;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Animation;

/// <summary>One component method an event calls, bound once as a delegate so firing allocates nothing.</summary>
internal sealed class AnimationEventReceiver
{
    private readonly Action? _plain;
    private readonly Action<float>? _float;
    private readonly Action<int>? _int;
    private readonly Action<string>? _string;

    public AnimationEventReceiver(Component component, MethodInfo method)
    {
        Component = component;
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
        {
            _plain = method.CreateDelegate<Action>(component);
        }
        else if (parameters[0].ParameterType == typeof(float))
        {
            _float = method.CreateDelegate<Action<float>>(component);
        }
        else if (parameters[0].ParameterType == typeof(int))
        {
            _int = method.CreateDelegate<Action<int>>(component);
        }
        else
        {
            // Whatever is neither float nor int is taken to be a string parameter; CreateDelegate
            // throws an ArgumentException when the method's signature does not fit the delegate.
            _string = method.CreateDelegate<Action<string>>(component);
        }
    }

    public Component Component { get; }

    public void Invoke(AnimationEvent animationEvent)
    {
        // The constructor fills exactly one of the four fields, so the last branch can rely on
        // _string.
        if (_plain is not null)
        {
            _plain();
        }
        else if (_float is not null)
        {
            _float(animationEvent.FloatValue);
        }
        else if (_int is not null)
        {
            _int(animationEvent.IntValue);
        }
        else
        {
            _string!(animationEvent.StringValue);
        }
    }
}
