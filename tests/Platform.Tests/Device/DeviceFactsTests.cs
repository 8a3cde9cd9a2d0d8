/*
 * Checks what DeviceFacts tells a game about its machine: opening web addresses, internet
 * reachability, version, platform and quitting. A recording browser stands in for the real one and
 * a delegate replaces the network check, so no test opens a window or needs a connection. Errors
 * are read from the headless host's log. The reachability check answers on another thread, so
 * those tests wait for a result with a time limit instead of reading it once.
 */
using System.Reflection;
using Veyra.Platform.Device;

namespace Veyra.Platform.Tests.Device;

public sealed class DeviceFactsTests
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingBrowser _browser = new();

    /// <summary>
    /// Tests that do not care about reachability get a check that always succeeds.
    /// </summary>
    private DeviceFacts NewDevice(Func<bool>? probe = null) => new(_host.Engine, _browser, probe ?? (() => true));

    [Theory]
    [InlineData("https://example.com", "https://example.com/")]
    [InlineData("http://example.com/store?item=12&ref=menu#top", "http://example.com/store?item=12&ref=menu#top")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("https://example.com/a%20b", "https://example.com/a%20b")]
    [InlineData("https://127.0.0.1:8080/x", "https://127.0.0.1:8080/x")]
    public void A_web_address_opens_in_the_browser_as_one_argument(string url, string launched)
    {
        // The launcher receives a parsed Uri and the test compares its normalized form: a bare
        // host gains a trailing slash, scheme and host become lower case, and the case of the path
        // is kept.
        Assert.True(NewDevice().OpenUrl(url));

        Assert.Equal(new[] { launched }, _browser.Opened);
        Assert.Empty(_host.Log.Errors);
    }

    /// <summary>
    /// Covers missing input, addresses without a scheme or host, schemes other than http and https,
    /// and web addresses with blanks, control characters or trailing text.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:team@example.com")]
    [InlineData("https://")]
    [InlineData("https://example.com/a b")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("https://exa\tmple.com")]
    [InlineData("--help")]
    [InlineData("https://example.com; rm -rf ~")]
    public void Anything_but_an_absolute_web_address_is_refused_with_an_error(string? url)
    {
        Assert.False(NewDevice().OpenUrl(url));

        Assert.Empty(_browser.Opened);
        // A refusal logs exactly one error, and the browser is never asked.
        Assert.Single(_host.Log.Errors);
    }

    [Fact]
    public void A_browser_that_cannot_start_makes_open_fail_with_the_reason_logged()
    {
        _browser.Failure = "xdg-open: No such file or directory";

        Assert.False(NewDevice().OpenUrl("https://example.com"));

        Assert.Contains("No such file or directory", Assert.Single(_host.Log.Errors));
    }

    [Fact]
    public void Reachability_is_unknown_until_a_background_check_answers_and_is_checked_again_later()
    {
        // Holds the check back until the test has seen the unknown state; otherwise a fast answer
        // could arrive before the first read.
        using var answer = new ManualResetEventSlim();
        var reachable = true;
        var calls = 0;
        var device = NewDevice(() =>
        {
            Interlocked.Increment(ref calls);
            answer.Wait(TimeSpan.FromSeconds(10));
            return reachable;
        });

        // The first read starts the check and returns without waiting. The second must not start
        // another, which the count of 1 below confirms.
        Assert.Equal(InternetReachability.Unknown, device.InternetReachability);
        Assert.Equal(InternetReachability.Unknown, device.InternetReachability);
        answer.Set();
        Assert.True(SpinWait.SpinUntil(() => device.InternetReachability != InternetReachability.Unknown, TimeSpan.FromSeconds(10)));
        Assert.Equal(InternetReachability.Reachable, device.InternetReachability);
        Assert.Equal(1, calls);

        reachable = false;
        // Host time, not real time, ages the answer. After 2.5 seconds the next read still returns
        // the old answer but starts a second check, whose result the wait below picks up.
        _host.StepSeconds(2.5);
        Assert.Equal(InternetReachability.Reachable, device.InternetReachability);
        Assert.True(SpinWait.SpinUntil(() => device.InternetReachability == InternetReachability.NotReachable, TimeSpan.FromSeconds(10)));
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_failing_reachability_check_reads_as_unknown()
    {
        var device = NewDevice(() => throw new InvalidOperationException("no network stack"));

        // Reading the property is what starts the check; the value itself does not matter here.
        _ = device.InternetReachability;

        // The exception arises on another thread, so its log entry is awaited. Once it is there,
        // the state must still be unknown.
        Assert.True(SpinWait.SpinUntil(() => _host.Log.Errors.Count == 1, TimeSpan.FromSeconds(10)));
        Assert.Equal(InternetReachability.Unknown, device.InternetReachability);
    }

    [Theory]
    [InlineData("1.4.0+3f2a9c1d", "1.4.0")]
    [InlineData("2.0.0-beta.2", "2.0.0-beta.2")]
    [InlineData(" 1.0 ", "1.0")]
    [InlineData("+abc", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void The_version_is_the_informational_version_without_build_metadata(string? informational, string? expected)
    {
        // Everything from the plus sign on is dropped and surrounding blanks are trimmed, while a
        // prerelease part such as "-beta.2" stays. If nothing remains, as with "+abc", the result
        // is null.
        Assert.Equal(expected, ApplicationVersion.FromText(informational));
    }

    [Fact]
    public void Device_facts_come_from_the_machine_and_the_given_assembly_and_quit_goes_through_the_engine()
    {
        var device = new DeviceFacts(_host.Engine, _browser, () => true, typeof(DeviceFactsTests).Assembly);
        // The expected version is taken from this test assembly, the one handed to the device, so
        // it follows the build instead of being fixed here.
        var expected = typeof(DeviceFactsTests).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion.Split('+')[0];

        Assert.Equal(expected, device.ApplicationVersion);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal(PlatformKind.LinuxDesktop, device.Platform);
        }

        device.Quit();

        Assert.True(_host.Engine.QuitRequested);
    }

    private sealed class RecordingBrowser : IUrlLauncher
    {
        public List<string> Opened { get; } = new();

        public string? Failure { get; set; }

        /// <summary>
        /// With Failure unset, the address is recorded and the launch succeeds; with it set,
        /// nothing is recorded and the text is handed back as the reason.
        /// </summary>
        public bool Launch(Uri url, out string? failure)
        {
            failure = Failure;
            if (Failure is null)
            {
                Opened.Add(url.AbsoluteUri);
            }
            return Failure is null;
        }
    }
}
