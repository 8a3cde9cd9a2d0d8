namespace Veyra.Platform.Hosting;

/// <summary>A step of a headless play that did not come about: the message is the step's own description.</summary>
public sealed class PlayStepException : Exception
{
    public PlayStepException(string message)
        : base(message)
    {
    }
}
