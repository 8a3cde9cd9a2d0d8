/*
 * Computes the value of one binding from the input state. Evaluate keeps the old value, reads
 * either the single control or the composite, and then runs the action's processors. A composite's
 * parts go through ReadSingle like any single binding, so processors run in the order part,
 * composite head, action. Value and Previous hold the last two readings, and Changed compares
 * them.
 */
using System.Numerics;

namespace Veyra.Platform.Input;

/// <summary>
/// One top-level binding of an action at run time: a single control, or a composite with its parts.
/// It reads its value once per sample, after the binding's and then the action's processors.
/// </summary>
internal sealed class BindingSlot
{
    private readonly InputBinding[] _parts;
    private readonly InputProcessor[] _actionProcessors;

    public BindingSlot(InputBinding head, InputBinding[] parts, InputProcessor[] actionProcessors)
    {
        Head = head;
        _parts = parts;
        _actionProcessors = actionProcessors;
    }

    public InputBinding Head { get; }

    /// <summary>
    /// A composite counts as a vector whatever its parts are; the flag tells the action's
    /// processors how to treat the value.
    /// </summary>
    public bool IsVector => Head.IsComposite || Head.Control.IsVector;

    public Vector2 Value { get; private set; }

    public Vector2 Previous { get; private set; }

    public bool Changed => Value != Previous;

    public void Evaluate(InputState state)
    {
        // Must come before Value is replaced. A second call within one sample would overwrite
        // Previous with the new reading and hide the change.
        Previous = Value;
        var value = Head.IsComposite ? ReadComposite(state) : ReadSingle(Head, state);
        Value = _actionProcessors.Length == 0 ? value : InputProcessor.ApplyAll(_actionProcessors, value, IsVector);
    }

    /// <summary>Takes the current reading as the previous one, so nothing counts as changed.</summary>
    public void Settle() => Previous = Value;

    private static Vector2 ReadSingle(InputBinding binding, InputState state)
    {
        // An inactive binding reads zero and skips its own processors, though the action's
        // processors still run on the result in Evaluate.
        if (!binding.IsActive)
        {
            return Vector2.Zero;
        }
        var raw = ControlReader.Read(binding.Control, state);
        return binding.ProcessorList.Length == 0 ? raw : InputProcessor.ApplyAll(binding.ProcessorList, raw, binding.Control.IsVector);
    }

    private Vector2 ReadComposite(InputState state)
    {
        // Starting at 0 and taking the maximum means that the strongest of several parts for one
        // direction wins, and a negative reading counts as 0.
        float up = 0, down = 0, left = 0, right = 0;
        foreach (var part in _parts)
        {
            var reading = ReadSingle(part, state);
            // A direction needs one number, so a vector control gives its length and other
            // controls give X.
            var amount = part.Control.IsVector ? reading.Length() : reading.X;
            switch (part.Part)
            {
                case CompositePart.Up:
                    up = MathF.Max(up, amount);
                    break;
                case CompositePart.Down:
                    down = MathF.Max(down, amount);
                    break;
                case CompositePart.Left:
                    left = MathF.Max(left, amount);
                    break;
                case CompositePart.Right:
                    right = MathF.Max(right, amount);
                    break;
            }
        }
        Vector2 vector;
        if (Head.Mode == CompositeMode.Analog)
        {
            vector = new Vector2(right - left, up - down);
        }
        else
        {
            // Opposite directions held together cancel out: left and right both pressed give 1 - 1
            // = 0.
            vector = new Vector2(Pressed(right) - Pressed(left), Pressed(up) - Pressed(down));
            // Only a diagonal exceeds 1: up and right give (1, 1), squared length 2, cut to about
            // (0.71, 0.71). The test also keeps the zero vector away from Normalize, which would
            // divide by zero.
            if (Head.Mode == CompositeMode.DigitalNormalized && vector.LengthSquared() > 1)
            {
                vector = Vector2.Normalize(vector);
            }
        }
        return Head.ProcessorList.Length == 0 ? vector : InputProcessor.ApplyAll(Head.ProcessorList, vector, isVector: true);
    }

    /// <summary>
    /// A reading exactly at the press point counts as pressed.
    /// </summary>
    private static float Pressed(float amount) => amount >= InputDefaults.PressPoint ? 1f : 0f;
}
