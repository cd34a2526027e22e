using System.Diagnostics;
using Velmarch.Engine;
using Velmarch.Engine.Hosting;

namespace Velmarch.Bench;

/// <summary>A 100x batch on the booted game: the price paid, a hundred draws each granted, the save-all run's snapshot of every key.</summary>
static class GachaBench
{
    public const double BudgetMs = 5.0;

    /// <summary>The median and the slowest of <paramref name="batches"/> batches after a few warm-up ones, in ms.</summary>
    public static (double Median, double Worst) Measure(string saveDir, int batches)
    {
        using var host = FrameBench.BootGame(saveDir);
        if (!host.RunUntil(() => GachaManager.I is not null && CurrencyManager.I is not null
                && EngineObject.FindAnyObjectByType<CanvasOpening>() is { } opening && opening.gameObject.activeInHierarchy, 600))
            throw new InvalidOperationException("The home screen did not show.");
        host.Step(30);
        var gacha = GachaManager.I!;
        var wallet = CurrencyManager.I!;
        var banner = gacha.allGachaData.GetAt(gacha.allGachaData.Count - 1).Value.gachaSo!;
        var times = new List<double>();
        for (int i = 0; i < batches + 5; i++)
        {
            wallet.SetCurrencyValue(banner.price.currencyType, 100 * banner.price.amount);
            var sw = Stopwatch.StartNew();
            gacha.StartGacha(banner, GachaAmount.GACHA_100X);
            sw.Stop();
            if (gacha.rewardDatas.Count != 100) throw new InvalidOperationException("The batch drew nothing.");
            if (i >= 5) times.Add(sw.Elapsed.TotalMilliseconds);
            host.Step(1);
        }
        times.Sort();
        return (times[times.Count / 2], times[^1]);
    }
}
