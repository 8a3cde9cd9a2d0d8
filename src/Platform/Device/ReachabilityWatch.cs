using System.Net.NetworkInformation;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Tasks;
using Veyra.Platform.Time;

namespace Veyra.Platform.Device;

/// <summary>
/// Internet reachability without ever blocking a frame: reading <see cref="Current"/> returns the last
/// answer and, when that is older than <see cref="RefreshSeconds"/> of real time, starts a new check on a
/// worker thread. Until a check has answered, and when a check fails, the answer is Unknown.
/// </summary>
public sealed class ReachabilityWatch
{
    private readonly GameTime _time;
    private readonly Func<bool> _probe;
    private readonly Log _log;
    private BackgroundTask? _check;
    private volatile bool _lastAnswer;
    private InternetReachability _current = InternetReachability.Unknown;
    private double _checkedAt = double.NegativeInfinity;

    /// <param name="probe">Answers whether the internet is reachable; may be slow, runs off the game thread.</param>
    public ReachabilityWatch(GameTime time, Log log, Func<bool>? probe = null)
    {
        _time = time;
        _log = log;
        _probe = probe ?? HasRouteOut;
    }

    public double RefreshSeconds { get; set; } = 2;

    public InternetReachability Current
    {
        get
        {
            TakeAnswer();
            if (_check is null && _time.UnscaledTime - _checkedAt >= RefreshSeconds)
            {
                _checkedAt = _time.UnscaledTime;
                _check = BackgroundTask.Run("internet reachability", _ => _lastAnswer = _probe(), _log);
            }
            return _current;
        }
    }

    private void TakeAnswer()
    {
        if (_check is null || !_check.IsFinished)
        {
            return;
        }
        _current = _check.State == BackgroundTaskState.Done
            ? (_lastAnswer ? InternetReachability.Reachable : InternetReachability.NotReachable)
            : InternetReachability.Unknown;
        _check = null;
    }

    /// <summary>A network interface that is up, is not loopback and has a gateway: a way out to the internet.</summary>
    private static bool HasRouteOut()
    {
        foreach (var network in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (network.OperationalStatus != OperationalStatus.Up || network.NetworkInterfaceType == NetworkInterfaceType.Loopback)
            {
                continue;
            }
            if (network.GetIPProperties().GatewayAddresses.Count > 0)
            {
                return true;
            }
        }
        return false;
    }
}
