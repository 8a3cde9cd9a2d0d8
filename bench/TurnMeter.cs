namespace Veyra.Bench;

/// <summary>
/// Our frame against its bare twin, measured in turns in one run after both warm up, so that drift in a shared
/// machine's load falls on both alike. The ratio given is the median of the rounds' own ratios: a round in which the
/// machine got busier moves both of its halves, and one very busy round cannot move the median.
/// </summary>
public static class TurnMeter
{
    public readonly record struct Comparison(FrameMeter.Figures Ours, FrameMeter.Figures Bare, double MedianRatio)
    {
        /// <summary>The two lines and the ratio, each line headed by the benchmark's name.</summary>
        public void Print(string name, string oursLabel, string bareLabel)
        {
            Console.WriteLine($"{name}: {oursLabel}: {Ours} = {1000 / Ours.MillisecondsPerFrame:F0} fps");
            Console.WriteLine($"{name}: {bareLabel}: {Bare} = {1000 / Bare.MillisecondsPerFrame:F0} fps");
            Console.WriteLine($"{name}: ratio ours / bare = {MedianRatio:F3} (median of the rounds; of the totals {Ours.MillisecondsPerFrame / Bare.MillisecondsPerFrame:F3}; goal <= 1.25, and >= 60 fps)");
        }
    }

    public static void Warm(Action frame, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            frame();
        }
    }

    public static Comparison InTurns(Action ours, Action bare, int rounds = 10, int framesPerRound = 200)
    {
        var oursRounds = new List<FrameMeter.Figures>();
        var bareRounds = new List<FrameMeter.Figures>();
        var ratios = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            var oursRound = FrameMeter.Measure(ours, warmUpFrames: 20, frames: framesPerRound);
            var bareRound = FrameMeter.Measure(bare, warmUpFrames: 20, frames: framesPerRound);
            oursRounds.Add(oursRound);
            bareRounds.Add(bareRound);
            ratios.Add(oursRound.MillisecondsPerFrame / bareRound.MillisecondsPerFrame);
        }
        ratios.Sort();
        var middle = ratios.Count / 2;
        var median = ratios.Count % 2 == 1 ? ratios[middle] : (ratios[middle - 1] + ratios[middle]) / 2;
        return new Comparison(FrameMeter.Combine(oursRounds), FrameMeter.Combine(bareRounds), median);
    }
}
