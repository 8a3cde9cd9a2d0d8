/*
 * Checks both outcomes of a described StepUntil: it returns soon after the condition holds, and
 * throws a PlayStepException whose message opens with the description once the time limit passes.
 */
namespace Veyra.Platform.Tests.Hosting;

public class HeadlessHostTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void A_described_step_goes_on_once_true_and_otherwise_fails_saying_what_never_happened()
    {
        _host.StepUntil("the clock passes a second", () => _host.Time.Time > 1, maxSeconds: 2);
        Assert.InRange(_host.Time.Time, 1, 1.1);

        var failure = Assert.Throws<PlayStepException>(() => _host.StepUntil("the hero reaches the ledge", () => false, maxSeconds: 0.5));

        Assert.StartsWith("the hero reaches the ledge: did not happen within 0.5 s", failure.Message);
    }
}
